using System;

namespace Dustwater.Platform.Rendering.Sprites;

/// <summary>Names a sprite registered in a <see cref="SpriteAtlas"/>. The default value is no sprite.</summary>
public readonly struct SpriteId : IEquatable<SpriteId>
{
    internal SpriteId(int value)
    {
        Value = value;
    }

    /// <summary>The atlas slot, 1-based; 0 is no sprite.</summary>
    public int Value { get; }

    /// <summary>Whether this names a sprite.</summary>
    public bool IsValid => Value > 0;

    /// <summary>No sprite.</summary>
    public static SpriteId None => default;

    /// <inheritdoc/>
    public bool Equals(SpriteId other) => Value == other.Value;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is SpriteId other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => Value;

    /// <summary>True when both name the same sprite of an atlas.</summary>
    public static bool operator ==(SpriteId left, SpriteId right) => left.Equals(right);

    /// <summary>True when they name different sprites.</summary>
    public static bool operator !=(SpriteId left, SpriteId right) => !left.Equals(right);
}
