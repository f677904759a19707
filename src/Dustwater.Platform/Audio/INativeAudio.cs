namespace Dustwater.Platform.Audio;

/// <summary>
/// Something loaded into raylib's audio. Its owner releases it early; whatever is still loaded when the device
/// closes is released by the device, which is why these are not disposables of their owners.
/// </summary>
internal interface INativeAudio
{
    /// <summary>True once released; a released voice is never used again.</summary>
    bool IsReleased { get; }

    /// <summary>Unloads it (once).</summary>
    void Release();
}
