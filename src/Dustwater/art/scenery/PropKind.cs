/*
 * Kinds of scenery piece the layout can place; SceneryArt.Prop switches on them, so a new kind
 * also needs a case there.
 */
namespace Dustwater.Art.Scenery;

/// <summary>The town's loose scenery pieces.</summary>
public enum PropKind
{
    Barrel = 0,
    Crate = 1,
    HitchingPost = 2,
    LampPost = 3,
    Wagon = 4,
    WaterTrough = 5,
    Well = 6,
    Cactus = 7,
    RoundCactus = 8,
    Shrub = 9,
    Rocks = 10,
    Bench = 11,
    Lumber = 12,
    Fence = 13,
    Sign = 14,
    Windmill = 15,
    Haystack = 16,
    FlagPole = 17,
    NoticeBoard = 18,
}
