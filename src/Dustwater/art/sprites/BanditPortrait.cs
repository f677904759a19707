using Dustwater.Core;

namespace Dustwater.Art.Sprites;

/// <summary>A bandit for hire: the place they work, their name, the line the hiring card shows and their portrait sprite.</summary>
public sealed record BanditPortrait(BuildingPlaceEnum Place, string Name, string Description, string SpriteName);
