using Dustwater.Art;
using Dustwater.Art.Citizens;

namespace Dustwater.Layout;

/// <summary>One spot a worker goes to at its building, the way it faces there and the tool it works with.</summary>
public readonly record struct JobTarget(TownSpot Spot, WorkerTool Tool);
