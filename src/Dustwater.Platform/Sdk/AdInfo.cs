namespace Dustwater.Platform.Sdk;

/// <summary>What an ad callback tells about the ad.</summary>
/// <param name="AdUnitIdentifier">The ad unit the ad belongs to.</param>
/// <param name="Format">Its format.</param>
/// <param name="NetworkName">The network that filled it.</param>
/// <param name="Placement">The placement name given to the show call, if any.</param>
public sealed record AdInfo(string AdUnitIdentifier, AdFormat Format, string NetworkName, string? Placement);
