using System;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Dustwater.Platform.Audio;

/// <summary>
/// A looping raylib music stream decoded from a clip's WAV image. The decoder reads the image in place for as
/// long as the stream lives, so the image sits in native memory that is freed only after the stream is unloaded.
/// </summary>
internal sealed unsafe class NativeMusic : INativeAudio
{
    private static readonly byte[] _wavType = ".wav\0"u8.ToArray();

    private readonly byte* _image;
    private Music _music;

    private NativeMusic(Music music, byte* image)
    {
        _music = music;
        _image = image;
        AudioDevice.Track(this);
    }

    public Music Handle => _music;

    public bool IsReleased { get; private set; }

    public static NativeMusic? Load(AudioClip clip)
    {
        if (!AudioDevice.IsOpen || clip.FrameCount == 0)
        {
            return null;
        }

        byte[] wav = clip.EncodeWav();
        byte* image = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(image, wav.Length));
        Music music;
        fixed (byte* type = _wavType)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, image, wav.Length);
        }

        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(image);
            return null;
        }

        music.Looping = true;
        return new NativeMusic(music, image);
    }

    public void Release()
    {
        if (IsReleased)
        {
            return;
        }

        IsReleased = true;
        AudioDevice.Untrack(this);
        if (AudioDevice.IsOpen)
        {
            Raylib.UnloadMusicStream(_music);
        }

        NativeMemory.Free(_image);
    }
}
