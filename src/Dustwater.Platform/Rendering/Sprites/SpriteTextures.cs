using System;
using System.Collections.Generic;
using Raylib_cs;

namespace Dustwater.Platform.Rendering.Sprites;

/// <summary>
/// The GPU side of a <see cref="SpriteAtlas"/>: paints the sprites that are not uploaded yet,
/// packs them into pages (shelf packing, tallest first) and uploads each page with mipmaps, so
/// that a UI of many sprites binds few textures.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private const int Padding = 6;
    private const int MaxPageSize = 4096;

    private readonly SpriteAtlas _atlas;
    private readonly List<Texture2D> _pages = new();
    private readonly List<Slot> _slots = new();

    public SpriteTextures(SpriteAtlas atlas)
    {
        _atlas = atlas;
    }

    public readonly record struct Slot(Texture2D Texture, Rectangle Source);

    /// <summary>Uploads whatever was registered since the last call; cheap when nothing was.</summary>
    public void Update()
    {
        if (_slots.Count < _atlas.Count)
            UploadNew();
    }

    public Slot Get(SpriteId id) => _slots[id.Value - 1];

    public void Dispose()
    {
        foreach (var page in _pages)
            Raylib.UnloadTexture(page);
        _pages.Clear();
        _slots.Clear();
    }

    private unsafe void UploadNew()
    {
        int first = _slots.Count;
        int count = _atlas.Count - first;
        var canvases = new SpriteCanvas[count];
        var order = new int[count];
        long area = 0;
        // Painting is pure processor work, one canvas per sprite, and the largest share of a cold start: the sprites
        // are painted side by side; only the upload below needs the window's thread.
        System.Threading.Tasks.Parallel.For(0, count, i => canvases[i] = _atlas.Paint(new SpriteId(first + i + 1)));
        for (int i = 0; i < count; i++)
        {
            order[i] = i;
            area += (long)(canvases[i].Width + Padding) * (canvases[i].Height + Padding);
        }

        Array.Sort(order, (a, b) => canvases[b].Height.CompareTo(canvases[a].Height));
        int size = 256;
        while (size < MaxPageSize && (long)size * size < area * 13 / 10)
            size *= 2;

        var placed = new (int X, int Y, int Page)[count];
        int page = 0, x = Padding, y = Padding, shelf = 0;
        foreach (int i in order)
        {
            var c = canvases[i];
            if (x + c.Width + Padding > size)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }

            if (y + c.Height + Padding > size)
            {
                page++;
                x = Padding;
                y = Padding;
                shelf = 0;
            }

            placed[i] = (x, y, page);
            x += c.Width + Padding;
            shelf = Math.Max(shelf, c.Height);
        }

        var textures = new Texture2D[page + 1];
        for (int p = 0; p <= page; p++)
        {
            var pixels = new byte[size * size * 4];
            for (int i = 0; i < count; i++)
            {
                if (placed[i].Page == p)
                    canvases[i].CopyTo(pixels.AsSpan(placed[i].Y * size * 4 + placed[i].X * 4), size * 4);
            }

            fixed (byte* data = pixels)
            {
                var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var texture = Raylib.LoadTextureFromImage(image);
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
                textures[p] = texture;
                _pages.Add(texture);
            }
        }

        for (int i = 0; i < count; i++)
        {
            var c = canvases[i];
            _slots.Add(new Slot(textures[placed[i].Page], new Rectangle(placed[i].X, placed[i].Y, c.Width, c.Height)));
        }
    }
}
