namespace Dustwater.Citizens;

/// <summary>The look of a citizen. A value v of 1 or more picks mesh v − 1 of the citizen's model; Default picks one at random.</summary>
public enum CharacterEnum
{
    Default = 0,
    BadGuy = 1,
    Buisiness = 2,
    Cowboy = 3,
    Cowgirl = 4,
    Gunman = 5,
    Sheriff = 6,
    Woman = 7,
    Working = 8,
}
