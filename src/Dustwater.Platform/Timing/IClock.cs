namespace Dustwater.Platform.Timing;

/// <summary>Source of time for the frame loop.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary origin.</summary>
    double Now { get; }
}
