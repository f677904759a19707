using System;
using System.IO;
using Dustwater.Core;
using Dustwater.Platform.Diagnostics;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;

namespace Dustwater.Statistics;

/// <summary>
/// Keeps the player's statistics: loads <see cref="FileName"/> from the data directory at start-up, adds this run's
/// taps, upgrades and collections as the production engine counts them (it listens to no event, so the events and
/// their order stay as they are), counts play time, takes one sample of the balance and the income per minute for
/// every minute of play, and writes the file atomically when the save is written: on pause, on resume, on the
/// autosave cadence, when disabled and when the game closes. A file that cannot be read is set aside (never
/// deleted) and counting starts afresh, which is said once.
/// </summary>
[RunOrder(110)]
public sealed class StatisticsKeeper : Component
{
    /// <summary>The file's name in the data directory.</summary>
    public const string FileName = "stats.json";

    /// <summary>Seconds of play between two samples.</summary>
    public const float SampleSeconds = 60f;

#pragma warning disable IDE1006 // filled by the composition root, in the scene's naming
    [Wired]
    internal DataStatsManager _engine = null!;
#pragma warning restore IDE1006

    private ulong _tapsFolded, _upgradesFolded, _earnedFolded, _earnedAtSample;
    private float _sampleTimer, _saveTimer;
    private bool _loaded, _writable = true, _saveWarned;

    /// <summary>The data directory the file lives in; null keeps the statistics in memory (tests).</summary>
    [Wired(Optional = true)]
    public string? DataDirectory { get; set; }

    /// <summary>The wall clock that stamps samples and set-aside names.</summary>
    [Wired]
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The record, with this run folded in up to the last sample or save; read the totals through the keeper.</summary>
    public PlayStatistics Statistics { get; private set; } = new();

    /// <summary>What went wrong reading the file at start-up (said once), or null.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Moves each time a sample is added, so a chart knows to redraw.</summary>
    public int HistoryVersion { get; private set; }

    /// <summary>This run's session number.</summary>
    public int Session => Statistics.Sessions;

    /// <summary>The full path of the file, or null without a data directory.</summary>
    public string? FilePath => DataDirectory is null ? null : Path.Combine(DataDirectory, FileName);

    /// <summary>Currency collected over every session, this one up to now.</summary>
    public ulong LifetimeEarnings => CurrencyMath.SaturatingAdd(Statistics.LifetimeEarnings, _engine.EarnedThisRun - _earnedFolded);

    /// <summary>Taps over every session, this one up to now.</summary>
    public ulong Taps => Statistics.Taps + (_engine.TapsThisRun - _tapsFolded);

    /// <summary>Levels bought over every session, this one up to now.</summary>
    public ulong Upgrades => Statistics.Upgrades + (_engine.UpgradesThisRun - _upgradesFolded);

    /// <summary>Seconds of play over every session, this one up to now.</summary>
    public double PlaySeconds => Statistics.PlaySeconds;

    /// <summary>Adds this run's counts to the record and writes the file (not before it was read, nor over one that could not be).</summary>
    public void Save()
    {
        if (!_loaded)
        {
            return;
        }

        Fold();
        _saveTimer = 0f;
        string? path = FilePath;
        if (path is null || !_writable)
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllBytes(path, Statistics.ToJson());
            _saveWarned = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_saveWarned)
            {
                _saveWarned = true;
                Scene.Log.Notice(LogLevel.Warning, "the statistics could not be saved to '" + path + "' (" + ex.Message + "); trying again at the next save");
            }
        }
    }

    /// <summary>Takes the minute's sample now: the balance and what was collected since the last one.</summary>
    public void Sample()
    {
        // The minute's income is what play earned in it; a lump credited for time away would spike the chart.
        ulong earned = _engine.EarnedThisRun - _engine.EarnedAwayThisRun;
        Statistics.AddSample(new StatsSample(Session, Clock.GetUtcNow().ToUnixTimeSeconds(), _engine.PlayerStatsData.CurrencyCount, earned - _earnedAtSample));
        _earnedAtSample = earned;
        HistoryVersion++;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Load();
        Statistics.Sessions++;
        _loaded = true;
        HistoryVersion++;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Play time, the minute samples and the save cadence keep time with the economy, on the unclamped clock.
        float dt = Scene.Time.RealDeltaTime;
        Statistics.PlaySeconds += dt;
        _sampleTimer += dt;
        if (_sampleTimer >= SampleSeconds)
        {
            _sampleTimer -= SampleSeconds;
            Sample();
        }

        float autosave = _engine.AutosaveSeconds;
        if (autosave > 0f)
        {
            _saveTimer += dt;
            if (_saveTimer >= autosave)
            {
                Save();
            }
        }
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused) => Save();

    /// <inheritdoc />
    protected override void OnApplicationQuit() => Save();

    /// <inheritdoc />
    protected override void OnDisable() => Save();

    private void Fold()
    {
        Statistics.LifetimeEarnings = LifetimeEarnings;
        Statistics.Taps = Taps;
        Statistics.Upgrades = Upgrades;
        _earnedFolded = _engine.EarnedThisRun;
        _tapsFolded = _engine.TapsThisRun;
        _upgradesFolded = _engine.UpgradesThisRun;
    }

    private void Load()
    {
        string? path = FilePath;
        if (path is null || !File.Exists(path))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = PlayerFiles.ReadAll(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unread is not damaged: keep the file as it is and do not write over it this run.
            _writable = false;
            Say("The statistics could not be read (" + ex.Message + "); this run's are not kept.");
            return;
        }

        try
        {
            Statistics = PlayStatistics.FromJson(bytes);
            return;
        }
        catch (FormatException ex)
        {
            try
            {
                string aside = DamagedFiles.MoveAside(path, Clock.GetUtcNow());
                Say("The statistics could not be read (" + ex.Message + "); the file was set aside as " + Path.GetFileName(aside) + " and counting starts afresh.");
            }
            catch (IOException moveFailed)
            {
                _writable = false;
                Say("The statistics could not be read (" + ex.Message + ") nor set aside (" + moveFailed.Message + "); this run's are not kept.");
            }
        }
    }

    private void Say(string message)
    {
        LoadProblem = message;
        Scene.Log.Notice(LogLevel.Warning, message);
    }
}
