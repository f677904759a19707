/*
 * Turns linear progress into eased progress without keeping any state. Evaluate settles both ends
 * itself, then picks a formula by curve and hands the longer ones to private helpers, which
 * therefore only see t strictly between 0 and 1. Between the ends, the back curves can return
 * values outside 0 to 1, so callers must not assume a bounded result.
 */
using System;

namespace Dustwater.Platform.Tweening;

/// <summary>The standard easing curves as pure functions of progress t in [0, 1].</summary>
public static class EaseFunctions
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>Eased progress; 0 maps to 0 and 1 to 1 for every curve.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Returning the ends exactly keeps rounding in the formulas from leaving a finished tween
        // slightly off its target.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f),
            Ease.OutBack => OutBack(t),
            Ease.InOutBack => InOutBack(t),
            Ease.OutBounce => OutBounce(t),
            _ => t,
        };
    }

    private static float OutBack(float t)
    {
        // With u running from -1 to 0, t = 0.5 gives 1 - 0.338 + 0.425, about 1.088, already past
        // the end.
        const float c3 = BackOvershoot + 1f;
        float u = t - 1f;
        return 1f + (c3 * u * u * u) + (BackOvershoot * u * u);
    }

    private static float InOutBack(float t)
    {
        const float c2 = BackOvershoot * 1.525f;
        return t < 0.5f
            ? MathF.Pow(2f * t, 2f) * (((c2 + 1f) * 2f * t) - c2) / 2f
            : ((MathF.Pow((2f * t) - 2f, 2f) * (((c2 + 1f) * ((t * 2f) - 2f)) + c2)) + 2f) / 2f;
    }

    private static float OutBounce(float t)
    {
        // n1 is d1 squared, so each arc reaches 1 where it meets the next.
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1)
        {
            return n1 * t * t;
        }

        if (t < 2f / d1)
        {
            t -= 1.5f / d1;
            return (n1 * t * t) + 0.75f;
        }

        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return (n1 * t * t) + 0.9375f;
        }

        t -= 2.625f / d1;
        return (n1 * t * t) + 0.984375f;
    }
}
