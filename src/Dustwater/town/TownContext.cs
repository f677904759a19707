using Dustwater.Core;

namespace Dustwater.Town;

/// <summary>What the composition root is given from outside: settings and the player's store.</summary>
/// <param name="Settings">Designer values.</param>
/// <param name="Store">Where the player state lives; null keeps it in memory.</param>
/// <param name="DataDirectory">The data directory, or null for none (tests).</param>
public sealed record TownContext(GameSettings Settings, IPlayerStore? Store, string? DataDirectory);
