using System;
using System.Numerics;
using Dustwater.Platform.Mathematics;

namespace Dustwater.Platform.Animation;

/// <summary>
/// Procedural motions of the figure rig: locomotion (idle, walk, run) and work (fishing, sweeping, hammering,
/// carrying, washing, serving). Angles are in degrees about the bones' own axes (see <see cref="FigurePose"/>).
/// The clips are shared and immutable; their pose functions allocate nothing.
/// </summary>
public static class FigureClips
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Standing, breathing, looking about.</summary>
    public static readonly AnimationClip Idle = new("Idle", 6f, PoseIdle);

    /// <summary>An easy stroll.</summary>
    public static readonly AnimationClip Walk = new("Walk", 1f, PoseWalk);

    /// <summary>A run: long strides, pumping arms, leaning in.</summary>
    public static readonly AnimationClip Run = new("Run", 0.6f, PoseRun);

    /// <summary>Standing with a rod held out, the tip bobbing, now and then a tug.</summary>
    public static readonly AnimationClip Fishing = new("Fishing", 4f, PoseFishing);

    /// <summary>Broom strokes from side to side, the torso following.</summary>
    public static readonly AnimationClip Sweeping = new("Sweeping", 1.2f, PoseSweeping);

    /// <summary>The right arm lifts slowly and strikes fast; the left holds the work.</summary>
    public static readonly AnimationClip Hammering = new("Hammering", 0.8f, PoseHammering);

    /// <summary>Walking with both arms out front under a load.</summary>
    public static readonly AnimationClip Carrying = new("Carrying", 1f, PoseCarrying);

    /// <summary>Bent over a tub, scrubbing in circles.</summary>
    public static readonly AnimationClip Washing = new("Washing", 1f, PoseWashing);

    /// <summary>Walking with a tray held high on the right hand.</summary>
    public static readonly AnimationClip Serving = new("Serving", 1f, PoseServing);

    /// <summary>Every clip, locomotion first.</summary>
    public static readonly AnimationClip[] All = { Idle, Walk, Run, Fishing, Sweeping, Hammering, Carrying, Washing, Serving };

    /// <summary>A clip of this library by name, or null.</summary>
    public static AnimationClip? Find(string name)
    {
        foreach (AnimationClip clip in All)
        {
            if (string.Equals(clip.Name, name, StringComparison.Ordinal))
            {
                return clip;
            }
        }

        return null;
    }

    private static Quaternion R(float x, float y = 0f, float z = 0f) => MathUtil.Euler(x, y, z);

    private static void Stride(float phase, float legAmplitude, float armAmplitude, ref FigurePose pose)
    {
        float s = MathF.Sin(phase);
        pose.LeftLeg = R(-legAmplitude * s);
        pose.RightLeg = R(legAmplitude * s);
        pose.LeftArm = R(armAmplitude * s, 0f, -4f);
        pose.RightArm = R(-armAmplitude * s, 0f, 4f);

        // Two bobs per stride: lowest as the feet pass, highest at full reach.
        pose.HipsOffset = new Vector3(0f, 0.025f * (1f - MathF.Cos(2f * phase)) * (legAmplitude / 25f), 0f);
        pose.Hips = R(0f, 5f * s, 0f);
        pose.Torso = R(0f, -7f * s, 0f);
    }

    private static void PoseIdle(float t, ref FigurePose pose)
    {
        float breath = MathF.Sin(Tau * t / 3f);
        pose.Torso = R(1.5f * breath);
        pose.Head = R(-1f * breath, 12f * MathF.Sin(Tau * t / 6f));
        pose.LeftArm = R(2f * breath, 0f, -4f - breath);
        pose.RightArm = R(2f * breath, 0f, 4f + breath);
        pose.HipsOffset = new Vector3(0f, -0.005f * breath, 0f);
    }

    private static void PoseWalk(float t, ref FigurePose pose) => Stride(Tau * t, 25f, 20f, ref pose);

    private static void PoseRun(float t, ref FigurePose pose)
    {
        float phase = Tau * t / 0.6f;
        Stride(phase, 45f, 40f, ref pose);
        float s = MathF.Sin(phase);
        pose.Torso = R(12f, -10f * s, 0f);
        pose.Head = R(-8f);
        pose.LeftArm = R(40f * s, 0f, -10f);
        pose.RightArm = R(-40f * s, 0f, 10f);
    }

    private static void PoseFishing(float t, ref FigurePose pose)
    {
        float bob = 4f * MathF.Sin(Tau * t / 2f);

        // A short tug late in each cycle.
        float tug = t > 3.3f && t < 3.7f ? -18f * MathF.Sin(MathF.PI * (t - 3.3f) / 0.4f) : 0f;
        pose.LeftArm = R(-65f + bob + tug, 0f, 12f);
        pose.RightArm = R(-70f + bob + tug, 0f, -12f);
        pose.Torso = R(-4f + (tug * 0.2f));
        pose.Head = R(10f, 4f * MathF.Sin(Tau * t / 4f));
        pose.LeftLeg = R(-4f);
        pose.RightLeg = R(4f);
    }

    private static void PoseSweeping(float t, ref FigurePose pose)
    {
        float s = MathF.Sin(Tau * t / 1.2f);
        pose.Torso = R(15f, 20f * s, 0f);
        pose.Head = R(10f, -10f * s, 0f);
        pose.LeftArm = R(-35f + (6f * s), 0f, 18f * s);
        pose.RightArm = R(-45f + (6f * s), 0f, 18f * s);
        pose.LeftLeg = R(-10f);
        pose.RightLeg = R(10f);
        pose.HipsOffset = new Vector3(0f, -0.02f, 0f);
    }

    private static void PoseHammering(float t, ref FigurePose pose)
    {
        float u = t / 0.8f;
        float strike;
        if (u < 0.65f)
        {
            // Lift, easing into the top of the swing.
            float k = u / 0.65f;
            strike = -50f + (-110f * (1f - ((1f - k) * (1f - k))));
        }
        else
        {
            // Strike, accelerating down to the blow.
            float k = (u - 0.65f) / 0.35f;
            strike = -160f + (110f * k * k);
        }

        pose.RightArm = R(strike, 0f, 8f);
        pose.LeftArm = R(-45f, 0f, 14f);
        pose.Torso = R(15f + (u >= 0.65f ? 5f * (u - 0.65f) / 0.35f : 0f));
        pose.Head = R(15f);
        pose.LeftLeg = R(-12f);
        pose.RightLeg = R(8f);
        pose.HipsOffset = new Vector3(0f, -0.03f, 0f);
    }

    private static void PoseCarrying(float t, ref FigurePose pose)
    {
        float phase = Tau * t;
        Stride(phase, 22f, 0f, ref pose);
        float bounce = 3f * MathF.Sin(2f * phase);
        pose.LeftArm = R(-75f + bounce, 0f, 10f);
        pose.RightArm = R(-75f + bounce, 0f, -10f);
        pose.Torso = R(-5f, 0f, 0f);
    }

    private static void PoseWashing(float t, ref FigurePose pose)
    {
        float phase = Tau * t;
        float s = MathF.Sin(phase);
        float c = MathF.Cos(phase);
        pose.Torso = R(30f + (2f * s));
        pose.Head = R(10f);
        pose.LeftArm = R(-50f + (12f * s), 0f, 10f + (8f * c));
        pose.RightArm = R(-50f - (12f * s), 0f, -10f - (8f * c));
        pose.LeftLeg = R(-6f);
        pose.RightLeg = R(6f);
        pose.HipsOffset = new Vector3(0f, -0.03f, 0f);
    }

    private static void PoseServing(float t, ref FigurePose pose)
    {
        float phase = Tau * t;
        Stride(phase, 20f, 15f, ref pose);
        pose.RightArm = R(-95f + (2f * MathF.Sin(2f * phase)), 0f, -6f);
        pose.Torso = R(-2f, 0f, 0f);
        pose.Head = R(-4f);
    }
}
