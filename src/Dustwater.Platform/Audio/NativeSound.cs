using Raylib_cs;

namespace Dustwater.Platform.Audio;

/// <summary>A raylib sound (a clip's upload) or an alias of one (a source's own voice over the same samples).</summary>
internal sealed class NativeSound : INativeAudio
{
    private readonly bool _alias;

    public NativeSound(Sound handle, bool alias)
    {
        Handle = handle;
        _alias = alias;
        AudioDevice.Track(this);
    }

    public Sound Handle { get; }

    public bool IsReleased { get; private set; }

    public void Release()
    {
        if (IsReleased)
        {
            return;
        }

        IsReleased = true;
        AudioDevice.Untrack(this);
        if (!AudioDevice.IsOpen)
        {
            return;
        }

        if (_alias)
        {
            Raylib.UnloadSoundAlias(Handle);
        }
        else
        {
            Raylib.UnloadSound(Handle);
        }
    }
}
