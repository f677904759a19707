using System;
using System.IO;
using Raylib_cs;

namespace Dustwater.Platform.Rendering.Fonts;

/// <summary>
/// The UI's TrueType faces, rasterised into one glyph atlas per size bucket and weight. A draw
/// picks the smallest bucket at least as large as the requested size (so glyphs are only ever
/// scaled down a little), and the buckets follow the UI scale. If a font file cannot be loaded,
/// the library takes the copy built into the engine's assembly; without one it falls back to the built-in bitmap font
/// and says so through the log (or as a notice when it has none).
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Bucket sizes at a UI scale of 1.</summary>
    public static readonly int[] BaseSizes = { 16, 24, 32, 48, 64 };

    // ASCII, Latin-1 and a few typographic signs the UI uses (arrow, ellipsis, bullet, minus).
    private static readonly int[] _codepoints = BuildCodepoints();

    private readonly byte[]?[] _files = new byte[2][];
    private readonly Font[,] _fonts;
    private readonly Action<int, string>? _log;
    private float _scale;

    /// <summary>Loads the regular and bold faces from the given files.</summary>
    public FontLibrary(string regularPath, string boldPath, float uiScale = 1f, Action<int, string>? log = null)
    {
        _log = log;
        _fonts = new Font[2, BaseSizes.Length];
        _files[0] = TryRead(regularPath);
        _files[1] = TryRead(boldPath) ?? _files[0];
        Load(uiScale);
    }

    /// <summary>Where the shipped fonts are: assets/fonts beside the program.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>The shipped regular face.</summary>
    public static string DefaultRegularPath => Path.Combine(DefaultDirectory, "DejaVuSans.ttf");

    /// <summary>The shipped bold face.</summary>
    public static string DefaultBoldPath => Path.Combine(DefaultDirectory, "DejaVuSans-Bold.ttf");

    /// <summary>Whether the TrueType faces failed to load and the bitmap font is used.</summary>
    public bool UsesFallback => _files[0] is null;

    /// <summary>The UI scale the buckets were made for.</summary>
    public float Scale => _scale;

    /// <summary>Re-rasterises the buckets for another UI scale (after a resize); a small change is ignored.</summary>
    public void SetScale(float uiScale)
    {
        if (MathF.Abs(uiScale - _scale) < 0.05f)
            return;
        Unload();
        Load(uiScale);
    }

    /// <inheritdoc/>
    public void Dispose() => Unload();

    internal Font Get(float size, FontWeight weight)
    {
        if (UsesFallback)
            return Raylib.GetFontDefault();
        int w = weight == FontWeight.Bold ? 1 : 0;
        for (int i = 0; i < BaseSizes.Length; i++)
        {
            if (_fonts[w, i].BaseSize >= size * 0.97f)
                return _fonts[w, i];
        }

        return _fonts[w, BaseSizes.Length - 1];
    }

    private unsafe void Load(float uiScale)
    {
        _scale = Math.Clamp(uiScale, 0.5f, 4f);
        if (UsesFallback)
            return;
        for (int w = 0; w < 2; w++)
        {
            var file = _files[w]!;
            for (int i = 0; i < BaseSizes.Length; i++)
            {
                int px = Math.Max(8, (int)MathF.Round(BaseSizes[i] * _scale));
                Font font;
                fixed (byte* data = file)
                fixed (int* cps = _codepoints)
                fixed (byte* type = ".ttf\0"u8)
                {
                    font = Raylib.LoadFontFromMemory((sbyte*)type, data, file.Length, px, cps, _codepoints.Length);
                }

                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                _fonts[w, i] = font;
            }
        }
    }

    private void Unload()
    {
        if (UsesFallback)
            return;
        for (int w = 0; w < 2; w++)
        {
            for (int i = 0; i < BaseSizes.Length; i++)
            {
                if (_fonts[w, i].Texture.Id != 0)
                    Raylib.UnloadFont(_fonts[w, i]);
                _fonts[w, i] = default;
            }
        }
    }

    private byte[]? TryRead(string path)
    {
        string? problem;
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            problem = e.Message;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = e.Message;
        }

        // A program copied without its folder still carries the faces inside itself.
        byte[]? embedded = ReadEmbedded(Path.GetFileName(path));
        if (embedded is not null)
        {
            return embedded;
        }

        string message = $"FONT: cannot read {path} ({problem}) and the program carries no copy of it; text is drawn in the built-in bitmap font";
        if (_log is not null)
        {
            _log((int)TraceLogLevel.Warning, message);
        }
        else
        {
            Diagnostics.Log.Current.Notice(Diagnostics.LogLevel.Warning, message);
        }

        return null;
    }

    /// <summary>The bytes of a face built into the engine's assembly, or null when it carries none of that name.</summary>
    internal static byte[]? ReadEmbedded(string fileName)
    {
        using Stream? stream = typeof(FontLibrary).Assembly.GetManifestResourceStream("fonts/" + fileName);
        if (stream is null)
        {
            return null;
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static int[] BuildCodepoints()
    {
        // Arrow, ellipsis, bullet, minus; the check mark of a chosen toggle and the warning sign of a danger button.
        int[] extra = { 0x2192, 0x2026, 0x2022, 0x2212, 0x2713, 0x26A0 };
        var cps = new int[(126 - 32 + 1) + (255 - 160 + 1) + extra.Length];
        int n = 0;
        for (int c = 32; c <= 126; c++)
            cps[n++] = c;
        for (int c = 160; c <= 255; c++)
            cps[n++] = c;
        foreach (var c in extra)
            cps[n++] = c;
        return cps;
    }
}
