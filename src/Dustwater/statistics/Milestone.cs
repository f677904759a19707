using Dustwater.Core;

namespace Dustwater.Statistics;

/// <summary>One milestone: its name in the statistics file, what the player reads, and what it counts.</summary>
/// <param name="Id">The name it is kept under in the statistics file; never changes once shipped.</param>
/// <param name="Title">What the toast and the statistics page call it.</param>
/// <param name="Kind">What it counts.</param>
/// <param name="Threshold">The level, amount, count or seconds that reach it (unused where the kind has none).</param>
/// <param name="Place">The place of a <see cref="MilestoneKind.PlaceBuilt"/> milestone.</param>
public sealed record Milestone(string Id, string Title, MilestoneKind Kind, ulong Threshold = 0, BuildingPlaceEnum Place = BuildingPlaceEnum.Default);
