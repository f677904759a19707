using System;
using Dustwater.Core;
using Dustwater.Platform.Rendering;
using Dustwater.Services;

namespace Dustwater.Town;

/// <summary>What the composition root is given from outside: settings and the player's store.</summary>
/// <param name="Settings">Designer values.</param>
/// <param name="Store">Where the player state lives; null keeps it in memory.</param>
/// <param name="DataDirectory">The data directory, or null for none (tests).</param>
public sealed record TownContext(GameSettings Settings, IPlayerStore? Store, string? DataDirectory)
{
    /// <summary>The outside services to use; null builds them over the data directory (memory only without one).</summary>
    public SdkServices? Services { get; init; }

    /// <summary>The sprites the HUD is drawn with (the window backend's); null uses a plain atlas (no window).</summary>
    public SpriteAtlas? Sprites { get; init; }

    /// <summary>The wall clock of the retention check; null is the system clock.</summary>
    public TimeProvider? WallClock { get; init; }
}
