namespace Dustwater.Core;

/// <summary>The building kind. <c>Default</c> is never a real place; the formulas use the numeric value.</summary>
public enum BuildingPlaceEnum
{
    Default = 0,
    FishFarm = 1,
    ProductMarket = 2,
    Laundry = 3,
    Saloon = 4,
    Hostel = 5,
    FuneralService = 6,
}
