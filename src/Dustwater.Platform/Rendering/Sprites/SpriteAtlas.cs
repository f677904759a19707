using System;
using System.Collections.Generic;
using System.Numerics;

namespace Dustwater.Platform.Rendering.Sprites;

/// <summary>
/// The registry of sprites the UI draws. Sprites are painted in code at start-up: the game
/// registers a named painter and a pixel size, and the backend paints and uploads each sprite the
/// first time it needs it (a headless backend never paints). Two soft sprites come built in:
/// <see cref="Glow"/> and <see cref="Shadow"/>.
/// </summary>
public sealed class SpriteAtlas
{
    /// <summary>Name of the built-in soft round glow (white, fading out).</summary>
    public const string GlowName = "glow";

    /// <summary>Name of the built-in shadow disc (black, soft edge).</summary>
    public const string ShadowName = "shadow";

    /// <summary>Name of the built-in screen vignette (transparent middle, dark corners).</summary>
    public const string VignetteName = "vignette";

    private readonly List<Entry> _entries = new();
    private readonly Dictionary<string, SpriteId> _byName = new(StringComparer.Ordinal);

    /// <summary>Makes an atlas holding the built-in sprites.</summary>
    public SpriteAtlas()
    {
        Glow = Register(GlowName, 128, 128, PaintGlow);
        Shadow = Register(ShadowName, 128, 128, PaintShadow);
        Vignette = Register(VignetteName, 256, 256, PaintVignette);
    }

    /// <summary>A white glow, strongest in the middle and fading to the edge; tinted, it makes halos behind icons.</summary>
    public SpriteId Glow { get; }

    /// <summary>The shadow disc that blob shadows use.</summary>
    public SpriteId Shadow { get; }

    /// <summary>The vignette the backend lays over the 3D scene, under the UI.</summary>
    public SpriteId Vignette { get; }

    /// <summary>Number of registered sprites, built-ins included.</summary>
    public int Count => _entries.Count;

    /// <summary>
    /// Registers a sprite painted by <paramref name="painter"/> on a canvas of the given pixel size.
    /// Paint at the largest size the sprite is shown at; smaller draws are filtered down.
    /// </summary>
    /// <exception cref="ArgumentException">The name is taken.</exception>
    public SpriteId Register(string name, int width, int height, SpritePainter painter)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(painter);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (_byName.ContainsKey(name))
            throw new ArgumentException($"A sprite named '{name}' is already registered.", nameof(name));
        _entries.Add(new Entry(name, width, height, painter));
        var id = new SpriteId(_entries.Count);
        _byName.Add(name, id);
        return id;
    }

    /// <summary>The sprite of that name, or <see cref="SpriteId.None"/>.</summary>
    public SpriteId Find(string name) => _byName.TryGetValue(name, out var id) ? id : SpriteId.None;

    /// <summary>Whether <paramref name="id"/> names a registered sprite.</summary>
    public bool Contains(SpriteId id) => id.Value >= 1 && id.Value <= _entries.Count;

    /// <summary>The size in pixels the sprite was registered with (its painting is drawn at that size).</summary>
    public Vector2 GetSize(SpriteId id)
    {
        var e = Get(id);
        return new Vector2(e.Width, e.Height);
    }

    /// <summary>The name the sprite was registered under, as <see cref="Find"/> takes it.</summary>
    public string GetName(SpriteId id) => Get(id).Name;

    /// <summary>Paints the sprite into a fresh canvas (the backend uploads it; tests look at it).</summary>
    public SpriteCanvas Paint(SpriteId id)
    {
        var e = Get(id);
        var canvas = new SpriteCanvas(e.Width, e.Height);
        e.Painter(canvas);
        return canvas;
    }

    private Entry Get(SpriteId id)
    {
        if (!Contains(id))
            throw new ArgumentOutOfRangeException(nameof(id), id.Value, "No such sprite in this atlas.");
        return _entries[id.Value - 1];
    }

    private static void PaintGlow(SpriteCanvas c)
    {
        c.UseUnits(2f);
        c.RadialGlow(new Vector2(1f, 1f), 1f, Rgba.White, 2.2f);
    }

    private static void PaintShadow(SpriteCanvas c)
    {
        c.UseUnits(2f);
        // Dense in the middle and long at the edge, as a contact shadow under a round thing is.
        c.RadialGlow(new Vector2(1f, 1f), 1f, Rgba.Black, 1.4f);
    }

    private static void PaintVignette(SpriteCanvas c) =>
        c.Shade(uv =>
        {
            float d = Vector2.Distance(uv, new Vector2(0.5f, 0.5f)) / 0.7071f;
            float t = Math.Clamp((d - 0.35f) / 0.65f, 0f, 1f);
            return Rgba.FromFloats(0.08f, 0.04f, 0.02f, t * t * (3f - 2f * t));
        });

    private sealed record Entry(string Name, int Width, int Height, SpritePainter Painter);
}
