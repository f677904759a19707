using Dustwater.Platform.Scenes;

namespace Dustwater.Core;

/// <summary>
/// The economy's two multipliers that the boosters drive, kept per scene (a scene service), so a town built
/// beside another never sees the other's booster. <see cref="ProductionStatsCalculator.EarnRatio"/> and
/// <see cref="ProductionStatsCalculator.TimeScaleRatio"/> read and write the current scene's.
/// </summary>
public sealed class EconomyRatios
{
    /// <summary>Yield multiplier; 1 unless the double-production booster runs.</summary>
    public float EarnRatio { get; set; } = 1f;

    /// <summary>Multiplier of the production tick clock; 1 unless the double-time booster runs.</summary>
    public float TimeScaleRatio { get; set; } = 1f;

    /// <summary>The ratios of <paramref name="scene"/>, created at 1 on first use.</summary>
    public static EconomyRatios Of(Scene scene) => scene.GetOrAddService<EconomyRatios>();
}
