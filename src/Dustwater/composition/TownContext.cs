using System;
using Dustwater.Core;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Saves;
using Dustwater.Services;
using Dustwater.Settings;

namespace Dustwater.Composition;

/// <summary>What the composition root is given from outside.</summary>
/// <param name="Settings">Designer values.</param>
/// <param name="Store">Where the player state lives; null keeps it in memory (an <see cref="InMemoryPlayerStore"/>).</param>
/// <param name="DataDirectory">The data directory, or null for none (tests).</param>
/// <param name="Sprites">The sprite registry the HUD paints into (the window's, or a plain one headless).</param>
/// <param name="DeveloperOverlays">Show the developer overlays (<c>--dev</c>).</param>
public sealed record TownContext(GameSettings Settings, IPlayerStore? Store, string? DataDirectory, SpriteAtlas Sprites, bool DeveloperOverlays = false)
{
    /// <summary>A context for headless runs and tests: a plain sprite registry, no overlays.</summary>
    public TownContext(GameSettings settings, IPlayerStore? store, string? dataDirectory)
        : this(settings, store, dataDirectory, new SpriteAtlas())
    {
    }

    /// <summary>The outside services to use; null builds them over the data directory (memory only without one).</summary>
    public SdkServices? Services { get; init; }

    /// <summary>Whether the townsfolk are placed (an empty town serves frame measurements that leave them out).</summary>
    public bool WithCitizens { get; init; } = true;

    /// <summary>Run the scripted visit (<c>--demo</c>).</summary>
    public bool Demo { get; init; }

    /// <summary>Export, import and reset of the save for the settings panel's Saves page; null where there is no data directory.</summary>
    public SaveTransfer? Saves { get; init; }

    /// <summary>The wall clock of the retention check; null is the system clock.</summary>
    public TimeProvider? WallClock { get; init; }
}
