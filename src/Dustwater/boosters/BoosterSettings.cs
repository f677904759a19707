namespace Dustwater.Boosters;

/// <summary>
/// The booster scheduler's eight scene values. The scheduler gives them no values of its own: one left unset
/// is 0 (an offer or period of 0 seconds lasts one frame; a ratio of 0 stops what it multiplies).
/// </summary>
/// <param name="TimeForShowScaleTime">Seconds each offer of the time booster lasts.</param>
/// <param name="TimeForShowProduction">Seconds each offer of the production booster lasts.</param>
/// <param name="TimeForActiveScaleTime">Active period of the time booster, in seconds.</param>
/// <param name="TimeForActiveProduction">Active period of the production booster, in seconds.</param>
/// <param name="TimeBetweenShowingProduction">Withdrawn period of the production booster between two offers, in seconds.</param>
/// <param name="TimeBetweenShowingScaleTime">Withdrawn period of the time booster between two offers, in seconds.</param>
/// <param name="ActiveProductionRatio">Earnings multiplier while the production booster is active.</param>
/// <param name="ActiveScaleTime">Production clock multiplier while the time booster is active.</param>
public sealed record BoosterSettings(
    float TimeForShowScaleTime = 0f,
    float TimeForShowProduction = 0f,
    float TimeForActiveScaleTime = 0f,
    float TimeForActiveProduction = 0f,
    float TimeBetweenShowingProduction = 0f,
    float TimeBetweenShowingScaleTime = 0f,
    float ActiveProductionRatio = 0f,
    float ActiveScaleTime = 0f);
