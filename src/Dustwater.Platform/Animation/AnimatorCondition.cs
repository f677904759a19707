using System;

namespace Dustwater.Platform.Animation;

/// <summary>A test of one boolean parameter, by hashed name, against a value.</summary>
public readonly struct AnimatorCondition : IEquatable<AnimatorCondition>
{
    /// <summary>A condition that holds while the parameter with <paramref name="parameterHash"/> equals <paramref name="value"/>.</summary>
    public AnimatorCondition(int parameterHash, bool value)
    {
        ParameterHash = parameterHash;
        Value = value;
    }

    /// <summary>Hash of the parameter's name (<see cref="Animator.StringToHash"/>).</summary>
    public int ParameterHash { get; }

    /// <summary>The value the parameter must have.</summary>
    public bool Value { get; }

    /// <summary>A condition on a parameter's name.</summary>
    public static AnimatorCondition When(string parameter, bool value = true) => new(Animator.StringToHash(parameter), value);

    /// <summary>True when both test the same parameter against the same value.</summary>
    public static bool operator ==(AnimatorCondition left, AnimatorCondition right) => left.Equals(right);

    /// <summary>True when they differ in parameter or value.</summary>
    public static bool operator !=(AnimatorCondition left, AnimatorCondition right) => !left.Equals(right);

    /// <inheritdoc />
    public bool Equals(AnimatorCondition other) => ParameterHash == other.ParameterHash && Value == other.Value;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is AnimatorCondition other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(ParameterHash, Value);
}
