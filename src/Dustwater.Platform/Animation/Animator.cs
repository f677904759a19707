using System;
using System.Collections.Generic;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;

namespace Dustwater.Platform.Animation;

/// <summary>
/// Plays a controller's states on figure rigs. Boolean parameters are addressed by the hash of their name
/// (<see cref="StringToHash"/>). Every frame, after routines and tweens (in LateUpdate, so flags written in Update
/// count the same frame), the animator picks the controller's state, resolves its clip through any override layer,
/// cross-fades briefly when the clip changes, and writes the pose into the local rotations of every active rig.
/// A disabled animator, or one on an inactive object, leaves the bones alone. Nothing is allocated per frame.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<FigureRig> _rigs = new();
    private int[] _hashes = Array.Empty<int>();
    private bool[] _values = Array.Empty<bool>();
    private RuntimeAnimatorController? _controller;
    private AnimationClip? _previousClip;
    private float _previousTime;
    private float _fadeElapsed;

    /// <summary>What the animator plays. Setting it keeps the values of parameters the new controller shares.</summary>
    public RuntimeAnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            RebuildParameters();
        }
    }

    /// <summary>Length of the blend from the old clip to the new one, in seconds.</summary>
    public float CrossFadeDuration { get; set; } = 0.2f;

    /// <summary>Playback rate of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The rigs the animator poses.</summary>
    public IReadOnlyList<FigureRig> Rigs => _rigs;

    /// <summary>The state chosen in the last evaluation.</summary>
    public AnimatorState? CurrentState { get; private set; }

    /// <summary>The clip that played in the last evaluation (after overrides).</summary>
    public AnimationClip? CurrentClip { get; private set; }

    /// <summary>Seconds the current clip has played.</summary>
    public float CurrentClipTime { get; private set; }

    /// <summary>True while a cross-fade from the previous clip is under way.</summary>
    public bool IsCrossFading => _previousClip is not null;

    /// <summary>The last pose written to the rigs.</summary>
    public FigurePose LastPose { get; private set; } = FigurePose.Rest;

    /// <summary>
    /// A stable hash of a parameter name: 32-bit FNV-1a over the name's UTF-16 code units, the same in every run,
    /// so that hashes can be computed once and stored.
    /// </summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint hash = 2166136261u;
        foreach (char c in name)
        {
            hash = unchecked((hash ^ (byte)c) * 16777619u);
            hash = unchecked((hash ^ (byte)(c >> 8)) * 16777619u);
        }

        return unchecked((int)hash);
    }

    /// <summary>Adds a rig to pose (only rigs whose root is active are posed).</summary>
    public void AddRig(FigureRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        _rigs.Add(rig);
    }

    /// <summary>Sets a boolean parameter; a hash the controller does not declare is ignored.</summary>
    public void SetBool(int hash, bool value)
    {
        int i = IndexOf(hash);
        if (i >= 0)
        {
            _values[i] = value;
        }
    }

    /// <summary>Sets a boolean parameter by name (hashes the name on every call; store the hash on hot paths).</summary>
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    /// <summary>The value of a boolean parameter; false for one the controller does not declare.</summary>
    public bool GetBool(int hash)
    {
        int i = IndexOf(hash);
        return i >= 0 && _values[i];
    }

    /// <summary>The value of a boolean parameter by name.</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name));

    /// <summary>True when the controller declares the parameter.</summary>
    public bool HasParameter(int hash) => IndexOf(hash) >= 0;

    /// <summary>Advances by a frame of the given length and poses the rigs (the frame loop does this in LateUpdate).</summary>
    public void Evaluate(float deltaTime)
    {
        if (_controller is null)
        {
            return;
        }

        AnimatorState? state = _controller.BaseController.Select(this);
        AnimationClip? clip = state is null ? null : _controller.ResolveClip(state.Clip);
        float rate = Speed * (state?.Speed ?? 1f);
        if (!ReferenceEquals(state, CurrentState) || !ReferenceEquals(clip, CurrentClip))
        {
            if (CurrentClip is not null && clip is not null && CrossFadeDuration > 0f)
            {
                _previousClip = CurrentClip;
                _previousTime = CurrentClipTime;
                _fadeElapsed = 0f;
            }
            else
            {
                _previousClip = null;
            }

            CurrentState = state;
            CurrentClip = clip;
            CurrentClipTime = 0f;
        }
        else
        {
            CurrentClipTime = Wrap(clip, CurrentClipTime + (deltaTime * rate));
        }

        if (clip is null)
        {
            return;
        }

        FigurePose pose = default;
        clip.Sample(CurrentClipTime, ref pose);
        if (_previousClip is not null)
        {
            _fadeElapsed += deltaTime;
            _previousTime = Wrap(_previousClip, _previousTime + (deltaTime * rate));
            if (_fadeElapsed >= CrossFadeDuration)
            {
                _previousClip = null;
            }
            else
            {
                FigurePose old = default;
                _previousClip.Sample(_previousTime, ref old);
                pose = FigurePose.Blend(old, pose, _fadeElapsed / CrossFadeDuration);
            }
        }

        LastPose = pose;
        for (int i = 0; i < _rigs.Count; i++)
        {
            if (_rigs[i].IsActive)
            {
                _rigs[i].Apply(pose);
            }
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate() => Evaluate(Scene.Time.DeltaTime);

    private static float Wrap(AnimationClip? clip, float time) =>
        clip is not null && clip.IsLooping && time >= clip.Length ? time % clip.Length : time;

    private int IndexOf(int hash)
    {
        int[] hashes = _hashes;
        for (int i = 0; i < hashes.Length; i++)
        {
            if (hashes[i] == hash)
            {
                return i;
            }
        }

        return -1;
    }

    private void RebuildParameters()
    {
        int[] oldHashes = _hashes;
        bool[] oldValues = _values;
        IReadOnlyList<int> declared = _controller?.BaseController.ParameterHashes ?? Array.Empty<int>();
        _hashes = new int[declared.Count];
        _values = new bool[declared.Count];
        for (int i = 0; i < declared.Count; i++)
        {
            _hashes[i] = declared[i];
            int old = Array.IndexOf(oldHashes, declared[i]);
            _values[i] = old >= 0 && oldValues[old];
        }
    }
}
