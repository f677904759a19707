using System;
using System.Threading;

namespace Dustwater.Platform.Audio;

/// <summary>
/// Mixes every playing voice into one interleaved stereo stream. The device's audio thread pulls from
/// <see cref="Render"/> whenever it needs samples, so the music keeps playing however slow or late the frames
/// are; the frame loop only starts, stops and re-levels voices. Each voice is a clip read at its own pitch, at
/// unity pan (both channels get the whole signal), with its gain slewed so no change clicks. One master gain
/// fades the whole mix (the game going into the background, the device closing), and a peak limiter keeps a
/// pile of voices from clipping.
/// </summary>
public sealed class VoiceMixer
{
    /// <summary>Interleaved channels of <see cref="Render"/>'s output.</summary>
    public const int Channels = 2;

    /// <summary>How many voices can play at once; a play beyond that is refused.</summary>
    public const int Capacity = 48;

    /// <summary>The longest fade a gain change takes when no fade is asked for, in seconds.</summary>
    public const float SlewSeconds = 0.01f;

    /// <summary>How long a stopped voice takes to fall silent, in seconds: short, but never a cut.</summary>
    public const float StopFadeSeconds = 0.006f;

    /// <summary>The limiter's ceiling: the mix never goes above it.</summary>
    public const float Ceiling = 0.97f;

    private readonly Lock _lock = new();
    private readonly Voice[] _voices = new Voice[Capacity];
    private readonly float _slewStep;
    private readonly float _limiterRelease;
    private float _master = 1f;
    private float _masterTarget = 1f;
    private float _masterStep = 1f;
    private float _limiter = 1f;
    private long _framesRendered;
    private bool _holding;

    /// <summary>A mixer whose output runs at <paramref name="sampleRate"/> frames per second.</summary>
    public VoiceMixer(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        SampleRate = sampleRate;
        _slewStep = 1f / (SlewSeconds * sampleRate);
        _limiterRelease = 1f / (0.15f * sampleRate);
        for (int i = 0; i < _voices.Length; i++)
        {
            _voices[i] = new Voice();
        }
    }

    /// <summary>Output frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>The master gain now (it moves toward its target as frames are rendered).</summary>
    public float MasterGain
    {
        get
        {
            lock (_lock)
            {
                return _master;
            }
        }
    }

    /// <summary>True once the master gain has reached the last <see cref="FadeMaster"/> target.</summary>
    public bool MasterSettled
    {
        get
        {
            lock (_lock)
            {
                return _master == _masterTarget;
            }
        }
    }

    /// <summary>Frames rendered so far (the audio thread's clock).</summary>
    public long FramesRendered
    {
        get
        {
            lock (_lock)
            {
                return _framesRendered;
            }
        }
    }

    /// <summary>Voices playing now, fading ones included.</summary>
    public int ActiveVoices
    {
        get
        {
            lock (_lock)
            {
                int n = 0;
                for (int i = 0; i < _voices.Length; i++)
                {
                    n += _voices[i].Active ? 1 : 0;
                }

                return n;
            }
        }
    }

    /// <summary>Starts a clip from its first sample; an empty handle when the clip is empty or every voice is busy.</summary>
    /// <param name="clip">What to play.</param>
    /// <param name="gain">Linear gain, 0..10.</param>
    /// <param name="pitch">Playback rate: 1 as made, 2 an octave up and half as long.</param>
    /// <param name="loop">Whether it wraps to its start until stopped.</param>
    public VoiceHandle Play(AudioClip clip, float gain, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.FrameCount == 0 || !(pitch > 0f))
        {
            return default;
        }

        lock (_lock)
        {
            for (int i = 0; i < _voices.Length; i++)
            {
                Voice v = _voices[i];
                if (v.Active)
                {
                    continue;
                }

                v.Generation++;
                v.Active = true;
                v.Samples = clip.SampleArray;
                v.Position = 0.0;
                v.Step = pitch * clip.SampleRate / (double)SampleRate;
                v.Loop = loop;
                v.Gain = Math.Clamp(gain, 0f, 10f);
                v.Target = v.Gain;
                v.FadeStep = _slewStep;
                v.Stopping = false;
                return new VoiceHandle(i, v.Generation);
            }
        }

        return default;
    }

    /// <summary>Sets a voice's gain; it slides there over at most <see cref="SlewSeconds"/>.</summary>
    public void SetGain(VoiceHandle voice, float gain)
    {
        lock (_lock)
        {
            if (!_holding && Find(voice) is { Stopping: false } v)
            {
                v.Target = Math.Clamp(gain, 0f, 10f);
                v.FadeStep = _slewStep;
            }
        }
    }

    /// <summary>Fades a voice out over <paramref name="fadeSeconds"/> and frees it; a finished voice is left alone.</summary>
    public void Stop(VoiceHandle voice, float fadeSeconds = StopFadeSeconds)
    {
        lock (_lock)
        {
            if (!_holding && Find(voice) is { } v)
            {
                v.Stopping = true;
                v.Target = 0f;
                v.FadeStep = Math.Max(v.Gain, 1e-6f) / Math.Max(1f, fadeSeconds * SampleRate);
            }
        }
    }

    /// <summary>True while the voice still sounds (a voice fading out after <see cref="Stop"/> no longer counts).</summary>
    public bool IsPlaying(VoiceHandle voice)
    {
        lock (_lock)
        {
            return Find(voice) is { Stopping: false };
        }
    }

    /// <summary>Moves the master gain to <paramref name="target"/> in a straight line over <paramref name="seconds"/> of output.</summary>
    public void FadeMaster(float target, float seconds)
    {
        lock (_lock)
        {
            _masterTarget = Math.Clamp(target, 0f, 1f);
            float distance = Math.Abs(_masterTarget - _master);
            _masterStep = seconds > 0f ? Math.Max(distance / (seconds * SampleRate), 1e-7f) : 1f;
        }
    }

    /// <summary>
    /// The last fade: the whole mix goes to silence over <paramref name="seconds"/> as it is, every voice ringing on
    /// under it. Stops and level changes that come after (the scene tearing down its sources) are ignored, so the
    /// sound ends in this fade and not in each voice's short one.
    /// </summary>
    public void FadeOutAndHold(float seconds)
    {
        lock (_lock)
        {
            _holding = true;
        }

        FadeMaster(0f, seconds);
    }

    /// <summary>
    /// Fills <paramref name="output"/> (interleaved stereo, so its length is twice the frames) with the mix.
    /// Runs on the device's audio thread; allocates nothing and never blocks for longer than a frame loop's call.
    /// </summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / Channels;
        lock (_lock)
        {
            for (int i = 0; i < _voices.Length; i++)
            {
                Voice v = _voices[i];
                if (v.Active)
                {
                    Mix(v, output, frames);
                }
            }

            Finish(output, frames);
            _framesRendered += frames;
        }
    }

    private static void Mix(Voice v, Span<float> output, int frames)
    {
        short[] samples = v.Samples!;
        int count = samples.Length;
        const float Scale = 1f / 32768f;
        double position = v.Position, step = v.Step;
        float gain = v.Gain, target = v.Target, fade = v.FadeStep;
        for (int f = 0; f < frames; f++)
        {
            int index = (int)position;
            if (index >= count)
            {
                if (!v.Loop)
                {
                    v.Active = false;
                    break;
                }

                position -= count;
                index -= count;
            }

            // Linear interpolation between neighbours; the last sample of a loop leads into its first.
            int next = index + 1;
            float b = next < count ? samples[next] : v.Loop ? samples[0] : 0f;
            float a = samples[index];
            float s = (a + ((b - a) * (float)(position - index))) * Scale;

            if (gain != target)
            {
                gain = gain < target ? Math.Min(target, gain + fade) : Math.Max(target, gain - fade);
            }

            float sample = s * gain;
            output[f * 2] += sample;
            output[(f * 2) + 1] += sample;
            position += step;

            if (v.Stopping && gain <= 0f)
            {
                v.Active = false;
                break;
            }
        }

        v.Position = position;
        v.Gain = gain;
        if (!v.Active)
        {
            v.Samples = null;
        }
    }

    private void Finish(Span<float> output, int frames)
    {
        float master = _master, target = _masterTarget, step = _masterStep, limiter = _limiter;
        for (int f = 0; f < frames; f++)
        {
            if (master != target)
            {
                master = master < target ? Math.Min(target, master + step) : Math.Max(target, master - step);
            }

            float l = output[f * 2] * master, r = output[(f * 2) + 1] * master;
            float peak = Math.Max(Math.Abs(l), Math.Abs(r));
            if (peak * limiter > Ceiling)
            {
                // Instant attack: the mix is pulled under the ceiling on the sample that would cross it.
                limiter = Ceiling / peak;
            }

            output[f * 2] = l * limiter;
            output[(f * 2) + 1] = r * limiter;
            if (limiter < 1f)
            {
                limiter = Math.Min(1f, limiter + _limiterRelease);
            }
        }

        _master = master;
        _limiter = limiter;
    }

    private Voice? Find(VoiceHandle voice)
    {
        if (voice.Generation == 0 || (uint)voice.Slot >= (uint)_voices.Length)
        {
            return null;
        }

        Voice v = _voices[voice.Slot];
        return v.Active && v.Generation == voice.Generation ? v : null;
    }

    /// <summary>One voice slot; the generation tells a handle to a reused slot from its new owner.</summary>
    private sealed class Voice
    {
        public int Generation;
        public bool Active;
        public bool Loop;
        public bool Stopping;
        public short[]? Samples;
        public double Position;
        public double Step;
        public float Gain;
        public float Target;
        public float FadeStep;
    }
}
