using System;
using System.Globalization;
using Dustwater.Core;
using Dustwater.Places;
using Dustwater.Platform.Input;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Platform.UI;
using Dustwater.Text;
using Dustwater.TimeAway;

namespace Dustwater.UI;

/// <summary>
/// Time away: keeps the time of every save (stored just before it is written), and at start, where earning while away is on, credits the
/// places a bandit runs with the cycles they would have finished since the last save (through the production
/// engine), then says how long the game was closed and what each place earned. Dismissed with its button or Esc.
/// </summary>
public sealed class AwayPanelController : Component
{
    /// <summary>The panel's title.</summary>
    public const string Title = "While you were away";

#pragma warning disable IDE1006 // filled by the builder, in the scene's naming
    [Wired]
    internal Canvas _panelCanvas = null!;
    [Wired]
    internal Label _durationText = null!;
    [Wired]
    internal Label[] _placeTexts = null!;
    [Wired]
    internal Label _totalText = null!;
    [Wired]
    internal Button _closeButton = null!;

    /// <summary>Per place (kind − 1): its name and its bandit's, for the lines.</summary>
    [Wired]
    internal string[] _placeNames = null!;
#pragma warning restore IDE1006

    private PreferenceStore _preferences = null!;
    private DateTimeOffset? _lastSave;
    private bool _subscribed;

    /// <summary>Whether this run pays for the time away (the settings file, else the settings panel's switch).</summary>
    public bool EarnWhileAway { get; set; }

    /// <summary>The wall clock; the system's unless set before the start-up hook.</summary>
    [Wired]
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>What this start credited, or null when time away is off.</summary>
    public AwayReport? Report { get; private set; }

    /// <summary>True while the panel is shown.</summary>
    public bool IsOpen => _panelCanvas.Enabled;

    /// <summary>The shortest absence the panel speaks of: a restart a few seconds after closing is no time away to the player.</summary>
    public static readonly TimeSpan ShortestAbsence = TimeSpan.FromMinutes(1);

    /// <summary>Whether a start's credit is worth the panel: something earned, after a minute or more away (it is credited either way).</summary>
    public static bool WorthAWord(AwayReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        return report.Earned && report.Away >= ShortestAbsence;
    }

    /// <summary>"You were away for 2h 5m." (and the cap, when the absence was longer).</summary>
    public static string DurationLine(AwayReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        string line = "You were away for " + DurationText.Format(report.Away) + ".";
        return report.Capped ? line + " Bandits work up to " + DurationText.Format(AwayEarnings.MaxAway) + " unattended." : line;
    }

    /// <summary>"Fish farm (Salty Sam): 7,200 cycles, +79.2K".</summary>
    public static string PlaceLine(string name, AwayReport.Place place)
    {
        ArgumentNullException.ThrowIfNull(place);
        string cycles = Plural.Of(place.Cycles, "cycle");
        return name + ": " + cycles + ", +" + CurrencyConverter.CurrencyConvert(place.Amount);
    }

    /// <summary>Hides the panel.</summary>
    public void Close() => _panelCanvas.Enabled = false;

    /// <inheritdoc />
    protected override void Awake()
    {
        _preferences = Scene.Preferences;
        // Read before this run saves anything: the stored time is the one the game was closed at.
        _lastSave = AwayEarnings.LastSave(_preferences);
        DataStatsManager? engine = DataStatsManager.Instance;
        if (engine is not null)
        {
            // Before the save, not after: a crash between the two must not pay the same time away twice.
            engine.PlayerSavingAction += OnSaving;
            _subscribed = true;
        }

        _closeButton.AddListener(Close);
        Close();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        DataStatsManager? engine = DataStatsManager.Instance;
        if (!EarnWhileAway || engine is null)
        {
            return;
        }

        Report = AwayEarnings.Credit(engine, AwayEarnings.Away(_lastSave, Clock.GetUtcNow()));
        if (WorthAWord(Report))
        {
            Show(Report);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (IsOpen && Scene.Input.IsKeyPressed(Key.Escape))
        {
            Close();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed && DataStatsManager.Exists)
        {
            DataStatsManager.Instance!.PlayerSavingAction -= OnSaving;
        }
    }

    private void OnSaving() => AwayEarnings.StoreLastSave(_preferences, Clock.GetUtcNow());

    private void Show(AwayReport report)
    {
        _durationText.Text = DurationLine(report);
        for (int i = 0; i < _placeTexts.Length; i++)
        {
            _placeTexts[i].Text = i < report.Places.Count ? PlaceLine(_placeNames[PlaceCatalogue.IndexOf(report.Places[i].Kind)], report.Places[i]) : string.Empty;
        }

        _totalText.Text = "Your bandits collected " + CurrencyConverter.CurrencyConvert(report.Total) + ".";
        _panelCanvas.Enabled = true;
    }
}
