using System;
using System.Collections.Generic;
using System.Globalization;
using Dustwater.Core;
using Dustwater.Places;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.Statistics;

namespace Dustwater.UI;

/// <summary>
/// The statistics panel: per place its level, its income per second as the production engine runs it now (boosters
/// included) and whether a bandit runs it; the lifetime totals; and two line charts, the balance and the income per
/// minute, over this session or over every session kept. The HUD's button or Tab opens it, Close, Tab or Esc hides it.
/// While open it looks at the numbers twice a second and rewrites a label only when its number changed; the charts
/// are refilled only when a sample was added or the view changed.
/// </summary>
public sealed class StatisticsPanelController : Component
{
    /// <summary>Points a chart shows at most; a longer history is averaged down to this many.</summary>
    public const int ChartPoints = 240;

    /// <summary>Seconds between two looks at the numbers while the panel is open.</summary>
    public const float RefreshSeconds = 0.5f;

    /// <summary>Line colour of the balance chart.</summary>
    public static readonly Rgba BalanceColor = Rgba.FromHex(0x2F7FC4);

    /// <summary>Line colour of the income chart.</summary>
    public static readonly Rgba IncomeColor = Rgba.FromHex(0x4E9A2E);

#pragma warning disable IDE1006 // filled by the builder, in the scene's naming
    [Wired]
    internal Button _openButton = null!;
    [Wired]
    internal Canvas _panelCanvas = null!;
    [Wired]
    internal Button _closeButton = null!;
    [Wired]
    internal StatisticsKeeper _keeper = null!;
    [Wired]
    internal DataStatsManager _engine = null!;
    [Wired]
    internal Label[] _levelTexts = new Label[PlaceCatalogue.Count];
    [Wired]
    internal Label[] _incomeTexts = new Label[PlaceCatalogue.Count];
    [Wired]
    internal Label[] _banditTexts = new Label[PlaceCatalogue.Count];
    [Wired]
    internal Label _earningsText = null!;
    [Wired]
    internal Label _tapsText = null!;
    [Wired]
    internal Label _upgradesText = null!;
    [Wired]
    internal Label _playTimeText = null!;
    [Wired]
    internal Label _sessionsText = null!;
    [Wired]
    internal LineChart _balanceChart = null!;
    [Wired]
    internal LineChart _incomeChart = null!;
    [Wired]
    internal Label _balanceTopText = null!;
    [Wired]
    internal Label _incomeTopText = null!;
    [Wired]
    internal Label _spanText = null!;
    [Wired]
    internal Label _noteText = null!;
    [Wired]
    internal Button _sessionButton = null!;
    [Wired]
    internal Button _allButton = null!;
    [Wired]
    internal Image _sessionFace = null!;
    [Wired]
    internal Image _allFace = null!;
#pragma warning restore IDE1006

    private static readonly Rgba _chosenFace = UiPalette.ToggleChosen;
    private static readonly Rgba _otherFace = UiPalette.ToggleOther;

    private readonly ulong[] _shownLevels = new ulong[PlaceCatalogue.Count];
    private readonly double[] _shownIncome = new double[PlaceCatalogue.Count];
    private readonly int[] _shownBandit = new int[PlaceCatalogue.Count];
    private readonly float[] _balance = new float[ChartPoints];
    private readonly float[] _income = new float[ChartPoints];
    private readonly float[] _markers = new float[ChartPoints];
    private ulong _shownEarnings = ulong.MaxValue, _shownTaps = ulong.MaxValue, _shownUpgrades = ulong.MaxValue;
    private long _shownMinutes = -1;
    private int _shownSessions = -1, _chartVersion = -1, _shownSpan = -1;
    private float _refreshTimer;
    private bool _allSessions;

    /// <summary>True while the panel is shown.</summary>
    public bool IsOpen => _panelCanvas.Enabled;

    /// <summary>True when the charts show every session kept, false for this session only.</summary>
    public bool ShowsAllSessions => _allSessions;

    /// <summary>Shows the panel with fresh numbers.</summary>
    public void Open()
    {
        _panelCanvas.Enabled = true;
        Refresh();
    }

    /// <summary>Hides the panel.</summary>
    public void Close() => _panelCanvas.Enabled = false;

    /// <summary>Opens the panel, or hides it when open.</summary>
    public void Toggle()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    /// <summary>Whether <paramref name="canvas"/> is the panel's own (Tab closes the panel there).</summary>
    public bool OwnsCanvas(Canvas canvas) => ReferenceEquals(canvas, _panelCanvas);

    /// <summary>The caption of the toggle that charts this session.</summary>
    public const string SessionCaption = "This session";

    /// <summary>The caption of the toggle that charts every session kept.</summary>
    public const string AllCaption = "All sessions";

    private static void SetCaption(Image face, string text)
    {
        Label? caption = face.Transform.ChildCount > 0 ? face.Transform.GetChild(0).SceneObject.GetComponent<Label>() : null;
        if (caption is not null)
        {
            caption.Text = text;
        }
    }

    /// <summary>Charts every session kept (true) or this session only (false).</summary>
    public void ShowAllSessions(bool all)
    {
        _allSessions = all;
        _sessionFace.Color = all ? _otherFace : _chosenFace;
        _allFace.Color = all ? _chosenFace : _otherFace;

        // The chosen one carries a check mark, so its state does not rest on the colour alone.
        SetCaption(_sessionFace, all ? SessionCaption : "\u2713 " + SessionCaption);
        SetCaption(_allFace, all ? "\u2713 " + AllCaption : AllCaption);
        _chartVersion = -1;
        if (IsOpen)
        {
            Refresh();
        }
    }

    /// <summary>Brings every label and chart up to date, rewriting only what changed.</summary>
    public void Refresh()
    {
        _refreshTimer = 0f;
        for (int i = 0; i < PlaceCatalogue.Count; i++)
        {
            BuildingPlaceEnum kind = PlaceCatalogue.All[i].Kind;
            BuildingStatsData data = _engine.GetBuildingStatsData(kind);
            if (data.GeneralLevel != _shownLevels[i] || _levelTexts[i].Buffer.IsEmpty)
            {
                _shownLevels[i] = data.GeneralLevel;
                _levelTexts[i].Text = data.GeneralLevel == 0 ? "not built" : data.GeneralLevel.ToString(CultureInfo.CurrentCulture);
            }

            double income = _engine.GetBuildingIncomePerSecond(kind);
            if (income != _shownIncome[i] || _incomeTexts[i].Buffer.IsEmpty)
            {
                _shownIncome[i] = income;
                _incomeTexts[i].Text = data.GeneralLevel == 0 ? "-" : RateText(income);
            }

            int bandit = data.IsAutomated ? 1 : 2;
            if (bandit != _shownBandit[i])
            {
                _shownBandit[i] = bandit;
                _banditTexts[i].Text = data.IsAutomated ? "Yes" : "No";
            }
        }

        Write(_earningsText, _keeper.LifetimeEarnings, ref _shownEarnings, true);
        Write(_tapsText, _keeper.Taps, ref _shownTaps, false);
        Write(_upgradesText, _keeper.Upgrades, ref _shownUpgrades, false);
        long minutes = (long)(_keeper.PlaySeconds / 60d);
        if (minutes != _shownMinutes)
        {
            _shownMinutes = minutes;
            _playTimeText.Text = DurationText(minutes);
        }

        if (_keeper.Session != _shownSessions)
        {
            _shownSessions = _keeper.Session;
            _sessionsText.Text = _shownSessions.ToString(CultureInfo.CurrentCulture);
        }

        if (_keeper.HistoryVersion != _chartVersion)
        {
            _chartVersion = _keeper.HistoryVersion;
            FillCharts();
        }
    }

    /// <summary>Income per second as the panel writes it: two decimals below 100, the short scale above.</summary>
    public static string RateText(double perSecond)
    {
        if (perSecond >= 100d)
        {
            return CurrencyConverter.CurrencyConvert((ulong)Math.Min(perSecond, ulong.MaxValue)) + "/sec";
        }

        return perSecond.ToString("0.##", CultureInfo.CurrentCulture) + "/sec";
    }

    /// <summary>Minutes of play as "3h 05m" (or "12m" under an hour, "2d 3h" from a day).</summary>
    public static string DurationText(long minutes)
    {
        if (minutes < 60)
        {
            return minutes.ToString(CultureInfo.InvariantCulture) + "m";
        }

        if (minutes < 24 * 60)
        {
            return (minutes / 60).ToString(CultureInfo.InvariantCulture) + "h " + (minutes % 60).ToString("00", CultureInfo.InvariantCulture) + "m";
        }

        return (minutes / (24 * 60)).ToString(CultureInfo.InvariantCulture) + "d " + (minutes / 60 % 24).ToString(CultureInfo.InvariantCulture) + "h";
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        _openButton.AddListener(Open);
        _closeButton.AddListener(Close);
        _sessionButton.AddListener(ShowSession);
        _allButton.AddListener(ShowAll);
        Close();

        // A returning player sees the whole history at once; this session's own chart starts after a minute.
        ShowAllSessions(true);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!IsOpen)
        {
            return;
        }

        _refreshTimer += Scene.Time.DeltaTime;
        if (_refreshTimer >= RefreshSeconds)
        {
            Refresh();
        }
    }

    private static void Write(Label label, ulong value, ref ulong shown, bool currency)
    {
        if (value == shown)
        {
            return;
        }

        shown = value;
        label.Text = currency ? CurrencyConverter.CurrencyConvert(value) : value.ToString("N0", CultureInfo.CurrentCulture);
    }

    private void ShowSession() => ShowAllSessions(false);

    private void ShowAll() => ShowAllSessions(true);

    /// <summary>
    /// Averages the samples of this session (or of all, <paramref name="all"/>) down to at most the length of
    /// <paramref name="balance"/> points, and puts a marker (a fraction of the width) where a later session begins.
    /// </summary>
    /// <returns>The number of points written; <paramref name="count"/> is the number of samples they stand for.</returns>
    internal static int Downsample(IReadOnlyList<StatsSample> samples, int session, bool all, Span<float> balance, Span<float> income, Span<float> markers, out int markerCount, out int count)
    {
        int end = samples.Count;
        int start = 0;
        if (!all)
        {
            start = end;
            while (start > 0 && samples[start - 1].Session == session)
            {
                start--;
            }
        }

        count = end - start;
        int points = Math.Min(count, balance.Length);
        markerCount = 0;
        for (int p = 0; p < points; p++)
        {
            // Each point averages its share of the samples, so a long history keeps its shape.
            int from = start + (int)((long)p * count / points);
            int to = start + (int)((long)(p + 1) * count / points);
            double sumBalance = 0d, sumIncome = 0d;
            for (int i = from; i < to; i++)
            {
                sumBalance += samples[i].Balance;
                sumIncome += samples[i].IncomePerMinute;
            }

            balance[p] = (float)(sumBalance / (to - from));
            income[p] = (float)(sumIncome / (to - from));
            if (p > 0 && samples[from].Session != samples[from - 1].Session && markerCount < markers.Length)
            {
                markers[markerCount++] = (float)p / (points - 1);
            }
        }

        return points;
    }

    private void FillCharts()
    {
        int points = Downsample(_keeper.Statistics.Samples, _keeper.Session, _allSessions, _balance, _income, _markers, out int markers, out int count);
        _balanceChart.SetSeries(0, _balance.AsSpan(0, points), BalanceColor);
        _incomeChart.SetSeries(0, _income.AsSpan(0, points), IncomeColor);
        _balanceChart.SetMarkers(_markers.AsSpan(0, markers));
        _incomeChart.SetMarkers(_markers.AsSpan(0, markers));
        _balanceTopText.Text = points == 0 ? string.Empty : "top " + CurrencyConverter.CurrencyConvert((ulong)_balanceChart.Maximum);
        _incomeTopText.Text = points == 0 ? string.Empty : "top " + CurrencyConverter.CurrencyConvert((ulong)_incomeChart.Maximum);

        int span = (_allSessions ? 1 : 0) + (count * 2);
        if (span != _shownSpan)
        {
            _shownSpan = span;
            string what = _allSessions ? "Every session kept" : "This session";
            _spanText.Text = count < 2
                ? what + ": a point is added for each minute of play"
                : what + ": the last " + DurationText(count) + " of play, a point a minute" + (_allSessions ? " (lines mark a new session)" : string.Empty);
        }

        _noteText.Text = _keeper.LoadProblem ?? string.Empty;
    }
}
