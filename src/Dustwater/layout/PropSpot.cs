using Dustwater.Art;
using Dustwater.Art.Scenery;

namespace Dustwater.Layout;

/// <summary>
/// One piece of scenery: its kind, where it stands, and a size factor (for a fence, its length).
/// <see cref="Blocks"/> tells whether walkers must keep out of it.
/// </summary>
public readonly record struct PropSpot(PropKind Kind, TownSpot Spot, float Size, bool Blocks);
