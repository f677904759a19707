using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;

namespace Dustwater.UI;

/// <summary>
/// The HUD's next-goal line: the cheapest useful next step ("Hire Salty Sam") and its price with how long the current
/// income needs to get there ("5K, in 1m 20s", "now"). Worked out when the balance changes (every purchase and
/// collection says so), and its labels are rewritten only when what they say changes.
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

    /// <summary>"5K, now", "12.2K, in 1m 20s", or the price alone without income.</summary>
    public static string CostLine(ulong cost, long seconds) =>
        CurrencyConverter.CurrencyConvert(cost) + (seconds switch
        {
            < 0 => string.Empty,
            0 => ", now",
            _ => ", in " + DurationText.Format(seconds),
        });

    /// <summary>Works the goal out again and rewrites the labels if it or its time changed.</summary>
    public void Refresh()
    {
        DataStatsManager? engine = DataStatsManager.Instance;
        if (engine is null)
        {
            return;
        }

        NextGoal goal = NextGoal.Choose(engine.PlayerStatsData);
        long seconds = goal.SecondsAway(engine.PlayerStatsData.CurrencyCount, engine.GetBuildingEarningsPerSecond());
        if (_shown && goal == _goal && seconds == _seconds)
        {
            return;
        }

        _shown = true;
        _goal = goal;
        _seconds = seconds;
        int i = (int)goal.Place - 1;
        bool any = goal.Kind != NextGoalEnum.None;
        _goalText.Text = any ? "Next: " + GoalLine(goal, _placeNames[i], _banditNames[i]) : string.Empty;
        _costText.Text = any ? CostLine(goal.Cost, seconds) : string.Empty;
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
