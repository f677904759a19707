using System;

namespace Dustwater.Platform.Rendering;

/// <summary>Reading the anti-aliasing choice from its outside forms.</summary>
public static class AntialiasingChoice
{
    private static readonly string[] _softwareRenderers = { "llvmpipe", "softpipe", "swrast", "software rasterizer", "software renderer", "gdi generic", "basic render driver" };

    /// <summary>The names the settings file and the settings panel use, by <see cref="Antialiasing"/> value.</summary>
    public static ReadOnlySpan<string> Names => new[] { "auto", "off", "4x" };

    /// <summary>Reads "auto", "off" or "4x" (any case).</summary>
    public static bool TryParse(string? text, out Antialiasing value)
    {
        var names = Names;
        for (int i = 0; i < names.Length; i++)
        {
            if (string.Equals(text?.Trim(), names[i], StringComparison.OrdinalIgnoreCase))
            {
                value = (Antialiasing)i;
                return true;
            }
        }

        value = Antialiasing.Auto;
        return false;
    }

    /// <summary>The name of <paramref name="value"/> ("auto", "off", "4x").</summary>
    public static string NameOf(Antialiasing value) => Names[(int)value];

    /// <summary><c>DUSTWATER_MSAA</c> overrides the choice: "0" turns smoothing off, "4" forces 4x; anything else leaves it.</summary>
    public static Antialiasing WithOverride(string? environment, Antialiasing chosen) => environment?.Trim() switch
    {
        "0" => Antialiasing.Off,
        "4" => Antialiasing.Msaa4x,
        _ => chosen,
    };

    /// <summary>
    /// Whether a GL renderer string names a rasteriser that runs on the processor (Mesa's llvmpipe, softpipe and
    /// swrast, the Windows and macOS software renderers); an unknown or unnamed one counts as a graphics card.
    /// </summary>
    public static bool IsSoftwareRenderer(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer))
            return false;
        foreach (string name in _softwareRenderers)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
                return true;
        }

        return false;
    }

    /// <summary>Picks the surface for <paramref name="choice"/> once the renderer is known: true for 4x multisampling.</summary>
    public static bool WantsMultisample(Antialiasing choice, string? renderer) => choice switch
    {
        Antialiasing.Off => false,
        Antialiasing.Msaa4x => true,
        _ => !IsSoftwareRenderer(renderer),
    };

}
