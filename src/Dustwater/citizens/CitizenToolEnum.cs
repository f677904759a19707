namespace Dustwater.Citizens;

/// <summary>The props a worker can hold.</summary>
public enum CitizenToolEnum
{
    None = 0,
    FishingRod = 1,
    Crate = 2,
    Broom = 3,
    Hammer = 4,
    Basket = 5,
    Tray = 6,
    Plank = 7,
    Fish = 8,
    Washboard = 9,
}
