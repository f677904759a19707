namespace Dustwater.Art.Citizens;

/// <summary>What a figure wears on its head.</summary>
public enum CitizenHatEnum
{
    None = 0,
    WideBrim = 1,
    Bowler = 2,
    Bonnet = 3,
    Cap = 4,
}
