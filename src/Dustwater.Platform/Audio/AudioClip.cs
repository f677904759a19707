using System;
using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Dustwater.Platform.Audio;

/// <summary>
/// A sound as samples: mono, 16-bit, at its own sample rate, made in code (the game ships no sound files).
/// The <see cref="VoiceMixer"/> reads the samples where they are; without a device the clip is only its samples
/// and its <see cref="Length"/>.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] _samples;

    /// <summary>A clip over mono 16-bit samples; the array is kept, not copied.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The sample rate is not positive.</exception>
    public AudioClip(string name, short[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name (for logs and the developer overlay).</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of samples (one channel, so also the number of frames).</summary>
    public int FrameCount => _samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    /// <summary>The mono 16-bit samples, as the device plays them.</summary>
    public ReadOnlySpan<short> Samples => _samples;

    /// <summary>A clip from samples in −1..1; louder values are clipped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip FromFloats(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        return new AudioClip(name, pcm, sampleRate);
    }

    /// <summary>The clip as a complete WAV file (RIFF, PCM, mono, 16-bit).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public byte[] EncodeWav()
    {
        const int HeaderSize = 44;
        int dataSize = _samples.Length * 2;
        var wav = new byte[HeaderSize + dataSize];
        Span<byte> w = wav;
        "RIFF"u8.CopyTo(w);
        BinaryPrimitives.WriteInt32LittleEndian(w[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(w[8..]);
        "fmt "u8.CopyTo(w[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(w[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(w[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(w[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(w[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(w[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(w[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(w[34..], 16);
        "data"u8.CopyTo(w[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(w[40..], dataSize);
        Span<byte> data = w[HeaderSize..];
        for (int i = 0; i < _samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], _samples[i]);
        }

        return wav;
    }

    /// <summary>The samples themselves, for the mixer to read in place.</summary>
    internal short[] SampleArray => _samples;
}
