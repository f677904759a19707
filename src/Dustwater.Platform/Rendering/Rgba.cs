using System;
using System.Globalization;
using System.Numerics;

namespace Dustwater.Platform.Rendering;

/// <summary>An 8-bit-per-channel colour with straight (not premultiplied) alpha.</summary>
public readonly struct Rgba : IEquatable<Rgba>
{
    /// <summary>Red, green, blue and alpha, 0..255.</summary>
    public readonly byte R, G, B, A;

    /// <summary>Makes a colour from its four channels.</summary>
    public Rgba(byte r, byte g, byte b, byte a = 255)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    /// <summary>Opaque white, the neutral tint.</summary>
    public static Rgba White => new(255, 255, 255);

    /// <summary>Opaque black.</summary>
    public static Rgba Black => new(0, 0, 0);

    /// <summary>Fully transparent black.</summary>
    public static Rgba Transparent => new(0, 0, 0, 0);

    /// <summary>Makes a colour from 0xRRGGBB (opaque) or, with <paramref name="alpha"/>, a translucent one.</summary>
    public static Rgba FromHex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>Makes a colour from channels in 0..1 (clamped).</summary>
    public static Rgba FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>The channels as 0..1 floats (x = red ... w = alpha).</summary>
    public Vector4 ToVector4() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>Makes a colour from a 0..1 vector (clamped).</summary>
    public static Rgba FromVector4(Vector4 v) => FromFloats(v.X, v.Y, v.Z, v.W);

    /// <summary>The same colour with another alpha (0..1).</summary>
    public Rgba WithAlpha(float alpha) => new(R, G, B, ToByte(alpha));

    /// <summary>The same colour with its alpha multiplied (0..1), as a fading group does.</summary>
    public Rgba Fade(float factor) => new(R, G, B, ToByte(A / 255f * factor));

    /// <summary>Brightens (factor above 1) or darkens (below 1) the colour channels, keeping alpha.</summary>
    public Rgba Scale(float factor) =>
        new(ToByte(R / 255f * factor), ToByte(G / 255f * factor), ToByte(B / 255f * factor), A);

    /// <summary>Channel-wise product, as a tint applies to a vertex colour.</summary>
    public static Rgba Multiply(Rgba a, Rgba b) =>
        new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255),
            (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));

    /// <summary>Channel-wise product, as <see cref="Multiply"/>.</summary>
    public static Rgba operator *(Rgba a, Rgba b) => Multiply(a, b);

    /// <summary>Linear blend from <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1), t clamped.</summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(
            (byte)MathF.Round(a.R + (b.R - a.R) * t),
            (byte)MathF.Round(a.G + (b.G - a.G) * t),
            (byte)MathF.Round(a.B + (b.B - a.B) * t),
            (byte)MathF.Round(a.A + (b.A - a.A) * t));
    }

    /// <inheritdoc/>
    public bool Equals(Rgba other) => R == other.R && G == other.G && B == other.B && A == other.A;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Rgba other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => R | (G << 8) | (B << 16) | (A << 24);

    /// <summary>Equality of all four channels.</summary>
    public static bool operator ==(Rgba left, Rgba right) => left.Equals(right);

    /// <summary>Inequality of any channel.</summary>
    public static bool operator !=(Rgba left, Rgba right) => !left.Equals(right);

    /// <summary>#RRGGBBAA.</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"#{R:X2}{G:X2}{B:X2}{A:X2}");

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
