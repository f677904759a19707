namespace Dustwater.Layout;

/// <summary>Where a townsfolk figure stands once revealed, and its look (0..7 in the order of <see cref="TownModels.CitizenLooks"/>).</summary>
public readonly record struct FigureSpot(TownSpot Spot, int Look);
