using Dustwater.Core;
using Dustwater.Places;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.Statistics;
using Dustwater.Text;

namespace Dustwater.UI;

/// <summary>
/// The HUD's next-goal line: the cheapest useful next step ("Hire Salty Sam") and its price with how long the income
/// that comes in by itself needs to get there ("5K, in 1m 20s", "now"): the places bandits run, at the rate they run
/// now (boosters included). Where only places that wait for a tap earn, it says so ("tap to collect") instead of a
/// time that would never come. Worked out when the balance changes (every purchase and collection says so), and its
/// labels are rewritten only when what they say changes.
/// </summary>
public sealed class NextGoalController : Component
{
#pragma warning disable IDE1006 // filled by the builder, in the scene's naming
    [Wired]
    internal Label _goalText = null!;
    [Wired]
    internal Label _costText = null!;

    /// <summary>Per place (kind − 1): its name in a sentence ("the fish farm").</summary>
    [Wired]
    internal string[] _placeNames = null!;

    /// <summary>Per place (kind − 1): its bandit's name ("Salty Sam").</summary>
    [Wired]
    internal string[] _banditNames = null!;
#pragma warning restore IDE1006

    private bool _subscribed;
    private bool _shown;
    private NextGoal _goal;
    private long _seconds;
    private bool _waitsForTaps;

    /// <summary>The goal shown now.</summary>
    public NextGoal Goal => _goal;

    /// <summary>"Hire Salty Sam", "Build the product market", "Upgrade the fish farm"; empty for no goal.</summary>
    public static string GoalLine(NextGoal goal, string placeName, string banditName) => goal.Kind switch
    {
        NextGoalEnum.Build => "Build " + placeName,
        NextGoalEnum.Upgrade => "Upgrade " + placeName,
        NextGoalEnum.Hire => "Hire " + banditName,
        _ => string.Empty,
    };

    /// <summary>What the line says where no bandit brings the money in but a built place does when tapped.</summary>
    public const string TapToCollect = "tap to collect";

    /// <summary>"5K, now", "12.2K, in 1m 20s", "201, tap to collect", or the price alone without income.</summary>
    public static string CostLine(ulong cost, long seconds, bool waitsForTaps = false) =>
        CurrencyConverter.CurrencyConvert(cost) + (seconds switch
        {
            < 0 => waitsForTaps ? ", " + TapToCollect : string.Empty,
            0 => ", now",
            _ => ", in " + DurationText.Format(seconds),
        });

    /// <summary>
    /// Income per second of the places a bandit runs (<paramref name="bySelf"/>) and of the built places that wait for a
    /// tap (<paramref name="byTaps"/>), each at the rate it runs now, boosters included.
    /// </summary>
    public static void Rates(DataStatsManager engine, out double bySelf, out double byTaps)
    {
        System.ArgumentNullException.ThrowIfNull(engine);
        bySelf = 0d;
        byTaps = 0d;
        foreach (var entry in engine.PlayerStatsData.BuildingStatsDataDic)
        {
            double rate = entry.Key == BuildingPlaceEnum.Default ? 0d : engine.GetBuildingIncomePerSecond(entry.Key);
            if (entry.Value.IsAutomated)
            {
                bySelf += rate;
            }
            else
            {
                byTaps += rate;
            }
        }
    }

    /// <summary>Works the goal out again and rewrites the labels if it or its time changed.</summary>
    public void Refresh()
    {
        DataStatsManager? engine = DataStatsManager.Instance;
        if (engine is null)
        {
            return;
        }

        NextGoal goal = NextGoal.Choose(engine.PlayerStatsData);
        Rates(engine, out double bySelf, out double byTaps);
        long seconds = goal.SecondsAway(engine.PlayerStatsData.CurrencyCount, bySelf);
        bool waitsForTaps = seconds < 0 && byTaps > 0d;
        if (_shown && goal == _goal && seconds == _seconds && waitsForTaps == _waitsForTaps)
        {
            return;
        }

        _shown = true;
        _goal = goal;
        _seconds = seconds;
        _waitsForTaps = waitsForTaps;
        bool any = goal.Kind != NextGoalEnum.None;
        int i = any ? PlaceCatalogue.IndexOf(goal.Place) : 0;
        _goalText.Text = any ? "Next: " + GoalLine(goal, _placeNames[i], _banditNames[i]) : string.Empty;
        _costText.Text = any ? CostLine(goal.Cost, seconds, waitsForTaps) : string.Empty;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        DataStatsManager? engine = DataStatsManager.Instance;
        if (engine is not null)
        {
            engine.UpdateCurrencyAction += Refresh;
            _subscribed = true;
        }
    }

    /// <inheritdoc />
    protected override void Start() => Refresh();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed && DataStatsManager.Exists)
        {
            DataStatsManager.Instance!.UpdateCurrencyAction -= Refresh;
        }
    }
}
