namespace Dustwater.Platform.Audio;

/// <summary>A voice of the <see cref="VoiceMixer"/>; the default handle is no voice.</summary>
/// <param name="Slot">The voice's slot.</param>
/// <param name="Generation">Which use of the slot it is.</param>
public readonly record struct VoiceHandle(int Slot, int Generation)
{
    /// <summary>True for a handle a play returned (it may have finished since).</summary>
    public bool IsValid => Generation != 0;
}
