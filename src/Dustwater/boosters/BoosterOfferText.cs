using System;
using System.Globalization;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;

namespace Dustwater.Boosters;

/// <summary>
/// Writes a confirmation panel's offer line with the booster's real active time, read from the scheduler once the
/// scene has started, so the panel never promises a length the settings do not give.
/// </summary>
public sealed class BoosterOfferText : Component
{
#pragma warning disable IDE1006 // designer-set fields keep the scene's names; the composition root fills them
    [Wired]
    internal Label _label = null!;
    internal bool _isProduction;
#pragma warning restore IDE1006

    /// <summary>The offer line for a booster that runs <paramref name="seconds"/>.</summary>
    public static string OfferLine(bool isProduction, float seconds) =>
        (isProduction ? "Earn double coins for " : "Everything runs twice as fast for ") + DurationText(seconds) + ".";

    /// <summary>"45 s", "2 min", "1 min 30 s".</summary>
    public static string DurationText(float seconds)
    {
        int whole = (int)MathF.Round(Math.Max(0f, seconds));
        int minutes = whole / 60;
        int rest = whole % 60;
        if (minutes == 0)
        {
            return whole.ToString(CultureInfo.InvariantCulture) + " s";
        }

        string text = minutes.ToString(CultureInfo.InvariantCulture) + " min";
        return rest == 0 ? text : text + " " + rest.ToString(CultureInfo.InvariantCulture) + " s";
    }

    /// <inheritdoc />
    protected override void Start()
    {
        RewardManager? scheduler = RewardManager.Instance;
        if (scheduler is null)
        {
            return;
        }

        _label.Text = OfferLine(_isProduction, _isProduction ? scheduler.TimeForActiveProduction : scheduler.TimeForActiveScaleTime);
    }
}
