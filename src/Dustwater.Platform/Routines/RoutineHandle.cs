using System;

namespace Dustwater.Platform.Routines;

/// <summary>
/// Names one routine or delayed call. It carries the generation of its pooled slot, so a stale handle can
/// never stop a newer routine that reused the slot.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    internal RoutineHandle(RoutineScheduler scheduler, int slot, int generation)
    {
        Scheduler = scheduler;
        Slot = slot;
        Generation = generation;
    }

    /// <summary>True for a handle that was never assigned.</summary>
    public bool IsEmpty => Scheduler is null;

    /// <summary>The routine's state as of now.</summary>
    public RoutineState State => Scheduler?.StateOf(this) ?? RoutineState.None;

    /// <summary>True while the routine may still run a step.</summary>
    public bool IsRunning => State is RoutineState.Waiting or RoutineState.Running;

    internal RoutineScheduler? Scheduler { get; }

    internal int Slot { get; }

    internal int Generation { get; }

    /// <summary>True when both name the same start of a routine: same scheduler, slot and generation (a handle to a reused slot is not equal).</summary>
    public static bool operator ==(RoutineHandle left, RoutineHandle right) => left.Equals(right);

    /// <summary>True when they name different starts of a routine.</summary>
    public static bool operator !=(RoutineHandle left, RoutineHandle right) => !left.Equals(right);

    /// <inheritdoc />
    public bool Equals(RoutineHandle other) => ReferenceEquals(Scheduler, other.Scheduler) && Slot == other.Slot && Generation == other.Generation;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(Slot, Generation);
}
