using System;
using System.Collections.Generic;
using Dustwater.Platform.Diagnostics;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Timing;
using Dustwater.Services;

namespace Dustwater.Core;

/// <summary>
/// The production engine: owns the player state, advances every building's cycle on a fixed tick, carries out taps,
/// collections, upgrades and bandit purchases, saves on pause, resume and disable, and announces every change.
/// Runs its hooks after its listeners (run order 100), so that they have subscribed before the start-up load.
/// </summary>
[RunOrder(100)]
public sealed class DataStatsManager : Singleton<DataStatsManager>
{
    /// <summary>Save identifier of the player state.</summary>
#pragma warning disable IDE1006 // the identifier's name is the game's own
    public const string IDENTIFIER = "playerData";

    /// <summary>The reason shown when a store gives none.</summary>
    public const string UnknownSaveProblem = "the save could not be written";

    /// <summary>The save problem of an engine that was given nowhere to save (the town always gives it a store).</summary>
    public const string NoStoreProblem = "there is no save store";
#pragma warning restore IDE1006

    private float _timeBetweenHits;
    private float _addTimePerClick = 1f;
    private float _timeSinceLastHit;
    private PlayerStatsData _playerData = new();
    private int _buildingsCountLength;
    private bool _loaded;
    private float _autosaveTimer;
    private double _untickedSeconds;

    /// <summary>The balance changed (or the state was loaded).</summary>
    public event Action? UpdateCurrencyAction;

    /// <summary>Production state changed: after a tick, a tap, a collection, an upgrade, and after loading.</summary>
    public event Action? UpdateProductionDataAction;

    /// <summary>The yield of a building was collected.</summary>
    public event Action<BuildingPlaceEnum>? ReleaseProductionAction;

    /// <summary>A building's level changed, or is announced after loading.</summary>
    public event Action<BuildingPlaceEnum>? UpdateBuildingLevelAction;

    /// <summary>
    /// The player state is about to be written (raised before every save). What must never run ahead of the save, the
    /// time away is counted from, is stored here: a crash between the two can then only pay too little, never twice.
    /// </summary>
    public event Action? PlayerSavingAction;

    /// <summary>The player state was written (raised after every save that worked).</summary>
    public event Action? PlayerSavedAction;

    /// <summary>Tick period in seconds (scene setting); 0 ticks every frame.</summary>
    public float TimeBetweenHits
    {
        get => _timeBetweenHits;
        set => _timeBetweenHits = Math.Max(0f, value);
    }

    /// <summary>Cycle time added by one tap (scene setting, 1 unless set).</summary>
    public float AddTimePerClick
    {
        get => _addTimePerClick;
        set => _addTimePerClick = value;
    }

    /// <summary>Seconds of play between safety saves; 0 turns them off.</summary>
    public float AutosaveSeconds { get; set; } = 30f;

    /// <summary>
    /// Where the state is loaded from and saved to: the save file, or memory where a run has no data directory. An
    /// engine without one (made on demand outside a town) starts a new player and reports every save as failed.
    /// </summary>
    [Wired]
    public IPlayerStore? Store { get; set; }

    /// <summary>The live player state (read-only use by others).</summary>
    public PlayerStatsData PlayerStatsData => _playerData;

    /// <summary>How this run's state came to be (the HUD tells the player about a damaged file).</summary>
    public LoadOutcome LoadOutcome { get; private set; } = LoadOutcome.NewPlayer;

    /// <summary>Where a damaged save file was moved, or null.</summary>
    public string? DamagedFilePath { get; private set; }

    /// <summary>Why the save file could not be read, or null.</summary>
    public string? DamagedReason { get; private set; }

    /// <summary>The rolling backup this run's town was brought back from, or null.</summary>
    public string? RestoredFromPath { get; private set; }

    /// <summary>A folder found in the place of the save or of its backup at start (left as it is), or null.</summary>
    public string? FolderInTheWay { get; private set; }

    /// <summary>Set-aside files of earlier starts that read with this run's password (found once, at start-up).</summary>
    public IReadOnlyList<SetAsideSave<PlayerStatsData>> SetAsideSaves { get; private set; } = [];

    /// <summary>Number of successful saves this run.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Why the last save failed ("disk full"), or null while saves work; retried on the autosave cadence.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Taps on a collect control this run (the statistics read it; counting changes no event).</summary>
    public ulong TapsThisRun { get; private set; }

    /// <summary>Levels bought this run (building a place included; a refused purchase is not counted).</summary>
    public ulong UpgradesThisRun { get; private set; }

    /// <summary>Currency collected this run, by taps and bandits alike, and what the bandits made while the game was closed.</summary>
    public ulong EarnedThisRun { get; private set; }

    /// <summary>The part of <see cref="EarnedThisRun"/> that was credited for time away (not earned in any minute of play).</summary>
    public ulong EarnedAwayThisRun { get; private set; }

    /// <summary>
    /// Income per second of one building as it runs now: a cycle's yield (the production booster included) over the
    /// cycle's length, sped up by the time booster; 0 for an unbuilt place. Unlike the HUD's estimate it does not
    /// truncate the cycle to whole seconds.
    /// </summary>
    public double GetBuildingIncomePerSecond(BuildingPlaceEnum kind)
    {
        if (!_playerData.BuildingStatsDataDic.TryGetValue(kind, out BuildingStatsData? data))
        {
            return 0d;
        }

        ulong earnings = ProductionStatsCalculator.GetBuildingEarnings(kind, data.GeneralLevel);
        return earnings * (double)ProductionStatsCalculator.TimeScaleRatio / ProductionStatsCalculator.GetEarningTime(kind);
    }

    /// <summary>The live record of a kind; for a kind not in the map, a throwaway default record.</summary>
    public BuildingStatsData GetBuildingStatsData(BuildingPlaceEnum kind) =>
        _playerData.BuildingStatsDataDic.TryGetValue(kind, out BuildingStatsData? data) ? data : new BuildingStatsData();

    /// <summary>Length of the kind's cycle in seconds.</summary>
    public float GetBuildingTime(BuildingPlaceEnum kind) => ProductionStatsCalculator.GetEarningTime(kind);

    /// <summary>Yield of one cycle at the current level plus <paramref name="addLevel"/>.</summary>
    public ulong GetBuildEarnings(BuildingPlaceEnum kind, ulong addLevel) =>
        ProductionStatsCalculator.GetBuildingEarnings(kind, _playerData.BuildingStatsDataDic[kind].GeneralLevel + addLevel);

    /// <summary>Price of the next level.</summary>
    public ulong GetBuildCost(BuildingPlaceEnum kind) =>
        ProductionStatsCalculator.GetBuildingCost(kind, _playerData.BuildingStatsDataDic[kind].GeneralLevel);

    /// <summary>Price of the kind's bandit.</summary>
    public ulong GetBanditCost(BuildingPlaceEnum kind) => ProductionStatsCalculator.GetBanditCost(kind);

    /// <summary>Estimated income per second of all buildings (cycle lengths truncated to whole seconds).</summary>
    public ulong GetBuildingEarningsPerSecond()
    {
        ulong sum = 0;
        foreach (var entry in _playerData.BuildingStatsDataDic)
        {
            ulong earnings = ProductionStatsCalculator.GetBuildingEarnings(entry.Key, entry.Value.GeneralLevel);
            ulong seconds = (ulong)ProductionStatsCalculator.GetEarningTime(entry.Key);
            sum = unchecked(sum + (seconds == 0 ? earnings : earnings / seconds));
        }

        return sum;
    }

    /// <summary>A tap on a building's collect control.</summary>
    public void AddClick(BuildingPlaceEnum kind)
    {
        TapsThisRun++;
        AddTicCurrency(kind, isAddWithClick: true);
        UpdateProductionDataAction?.Invoke();
    }

    /// <summary>Builds or upgrades a building by one level when the balance covers the price.</summary>
    public void UpdateBuilding(BuildingPlaceEnum kind)
    {
        if (_playerData.BuildingStatsDataDic.TryGetValue(kind, out BuildingStatsData? data))
        {
            ulong price = ProductionStatsCalculator.GetBuildingCost(kind, data.GeneralLevel);
            if (CurrencyMath.CanAfford(_playerData.CurrencyCount, price))
            {
                AnalyticsManager.Instance?.LogUpdateBuildingEvent(kind, unchecked((int)data.GeneralLevel));
                _playerData.CurrencyCount -= price;
                data.GeneralLevel++;
                UpgradesThisRun++;
            }
        }

        UpdateCurrencyAction?.Invoke();
        UpdateBuildingLevelAction?.Invoke(kind);
        UpdateProductionDataAction?.Invoke();
    }

    /// <summary>Buys the bandit of a building when the balance covers the price.</summary>
    public void BuyBandits(BuildingPlaceEnum kind)
    {
        if (_playerData.BuildingStatsDataDic.TryGetValue(kind, out BuildingStatsData? data))
        {
            ulong price = ProductionStatsCalculator.GetBanditCost(kind);
            if (CurrencyMath.CanAfford(_playerData.CurrencyCount, price))
            {
                AnalyticsManager.Instance?.LogPurchaseBandit(kind);
                _playerData.CurrencyCount -= price;
                data.IsAutomated = true;
            }
        }

        UpdateCurrencyAction?.Invoke();
    }

    /// <summary>Collects the building's yield.</summary>
    public void ReleaseCurrency(BuildingPlaceEnum kind)
    {
        if (_playerData.BuildingStatsDataDic.TryGetValue(kind, out BuildingStatsData? data))
        {
            ulong before = _playerData.CurrencyCount;
            _playerData.CurrencyCount = CurrencyMath.AddToBalance(before, GetBuildEarnings(kind, 0));
            EarnedThisRun = CurrencyMath.SaturatingAdd(EarnedThisRun, _playerData.CurrencyCount - before);
            data.IsNeedingForRelease = false;
            data.CurrentSeconds = 0f;
        }

        ReleaseProductionAction?.Invoke(kind);
        UpdateCurrencyAction?.Invoke();
        UpdateProductionDataAction?.Invoke();
    }

    /// <summary>
    /// Collects <paramref name="cycles"/> whole cycles of a built place at once (the time the game was closed), with
    /// the events of one collection; the running cycle is left as it is.
    /// </summary>
    /// <returns>The amount added to the balance (0 for an unbuilt place, a kind without a record or no cycles).</returns>
    public ulong CreditCycles(BuildingPlaceEnum kind, ulong cycles)
    {
        if (cycles == 0 || !_playerData.BuildingStatsDataDic.TryGetValue(kind, out BuildingStatsData? data) || data.GeneralLevel == 0)
        {
            return 0;
        }

        ulong amount = CurrencyMath.SaturatingMultiply(GetBuildEarnings(kind, 0), cycles);
        ulong before = _playerData.CurrencyCount;
        _playerData.CurrencyCount = CurrencyMath.AddToBalance(before, amount);
        ulong credited = _playerData.CurrencyCount - before;
        EarnedThisRun = CurrencyMath.SaturatingAdd(EarnedThisRun, credited);
        EarnedAwayThisRun = CurrencyMath.SaturatingAdd(EarnedAwayThisRun, credited);
        ReleaseProductionAction?.Invoke(kind);
        UpdateCurrencyAction?.Invoke();
        UpdateProductionDataAction?.Invoke();
        return credited;
    }

    /// <summary>Advances one building's cycle by a tap's time or by the time since the previous tick.</summary>
    public void AddTicCurrency(BuildingPlaceEnum kind, bool isAddWithClick)
    {
        if (!_playerData.BuildingStatsDataDic.TryGetValue(kind, out BuildingStatsData? data) || data.GeneralLevel == 0)
        {
            return;
        }

        float added = isAddWithClick ? _addTimePerClick : _timeSinceLastHit;
        float cycle = ProductionStatsCalculator.GetEarningTime(kind);
        if (data.CurrentSeconds + added >= cycle)
        {
            data.CurrentSeconds = cycle;
            data.IsNeedingForRelease = true;
        }
        else
        {
            data.CurrentSeconds += added;
        }

        if ((isAddWithClick || data.IsAutomated) && data.IsNeedingForRelease)
        {
            ReleaseCurrency(kind);
        }
    }

    /// <summary>Writes the whole state now (never before the state was loaded).</summary>
    public void Save()
    {
        // Only the instance loads; a duplicate or a not-yet-loaded engine must never write its placeholder.
        if (!_loaded)
        {
            return;
        }

        if (Store is null)
        {
            SaveProblem = NoStoreProblem;
            return;
        }

        PlayerSavingAction?.Invoke();
        if (Store.Save(_playerData))
        {
            SaveCount++;
            SaveProblem = null;
            PlayerSavedAction?.Invoke();
        }
        else
        {
            SaveProblem = Store.LastSaveError ?? UnknownSaveProblem;
        }

        _autosaveTimer = 0f;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        // The game's own debug and error lines are never shown once the engine starts: its scene's log (the run's,
        // unless the scene was given one of its own) drops them; engine notices still reach it.
        Scene.Log.Enabled = false;
        base.Awake();
        if (!IsInstance)
        {
            return;
        }

        _buildingsCountLength = Enum.GetValues<BuildingPlaceEnum>().Length;
        Load();
    }

    /// <summary>
    /// Longest stretch of time the tick takes as one frame. A longer frame (a stall, a window nobody sees) is run as
    /// several frames of at most this length, each by the tick's own rule, so that every cycle that time holds is
    /// completed and collected instead of all but one being dropped at the cycle's end.
    /// </summary>
    public const float LongestTickFrame = Time.MaxFrameTime;

    /// <summary>
    /// Most of those frames one real frame runs (a minute's worth); what is left waits for the next frames, so that a
    /// machine that wakes from a long stop catches up over a few frames instead of freezing in one.
    /// </summary>
    public const int MostTickFramesPerFrame = 600;

    /// <inheritdoc />
    protected override void Update()
    {
        // The economy keeps time with the monotonic clock, not with the animation's clamped frame time: a slow or
        // hidden window earns what a fast one does over the same wall time.
        float real = Scene.Time.RealDeltaTime;
        _untickedSeconds += real;
        for (int frames = 0; _untickedSeconds > 0.0 && frames < MostTickFramesPerFrame; frames++)
        {
            float dt = (float)Math.Min(_untickedSeconds, LongestTickFrame);
            _untickedSeconds -= dt;
            Tick(dt);
        }

        if (AutosaveSeconds > 0f)
        {
            _autosaveTimer += real;
            if (_autosaveTimer >= AutosaveSeconds)
            {
                Save();
            }
        }
    }

    private void Tick(float dt)
    {
        _timeSinceLastHit += dt * ProductionStatsCalculator.TimeScaleRatio;
        if (_timeSinceLastHit > _timeBetweenHits)
        {
            for (int k = 1; k < _buildingsCountLength; k++)
            {
                AddTicCurrency((BuildingPlaceEnum)k, isAddWithClick: false);
            }

            _timeSinceLastHit = 0f;
            UpdateProductionDataAction?.Invoke();
        }
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused) => Save();

    /// <inheritdoc />
    protected override void OnDisable() => Save();

    private void Load()
    {
        if (Store is not null && Store.Exists())
        {
            PlayerLoadResult result = Store.Load();
            _playerData = result.Data;
            LoadOutcome = result.Outcome;
            DamagedFilePath = result.DamagedPath;
            DamagedReason = result.Reason;
            RestoredFromPath = result.RestoredFrom;
            FolderInTheWay = result.FolderPath;
        }
        else
        {
            _playerData = new PlayerStatsData();
            LoadOutcome = LoadOutcome.NewPlayer;
        }

        SetAsideSaves = Store?.FindSetAside() ?? [];
        Adopt(_playerData);
    }

    /// <summary>
    /// Makes a set-aside save the town of this run, at the player's word: it is written as the save file (the town
    /// played until now becomes the backup, and the set-aside file stays where it is), then everything is told.
    /// </summary>
    /// <returns>False, with the state unchanged, when it could not be written.</returns>
    public bool RestoreSetAside(SetAsideSave<PlayerStatsData> found)
    {
        ArgumentNullException.ThrowIfNull(found);
        if (_loaded && Store is not null)
        {
            PlayerSavingAction?.Invoke();
        }

        if (!_loaded || Store is null || !Store.Save(found.Value))
        {
            SaveProblem = Store?.LastSaveError ?? SaveProblem;
            return false;
        }

        SaveCount++;
        SaveProblem = null;
        Adopt(found.Value);
        return true;
    }

    private void Adopt(PlayerStatsData data)
    {
        _playerData = data;
        Normalize();
        _loaded = true;

        foreach (var entry in _playerData.BuildingStatsDataDic)
        {
            entry.Value.IsNeedingForRelease = true;
            UpdateBuildingLevelAction?.Invoke(entry.Key);
        }

        UpdateCurrencyAction?.Invoke();
        UpdateProductionDataAction?.Invoke();
    }

    /// <summary>
    /// Brings a loaded map to one record per real kind (and the balance to what the file can hold): a "Default" entry is dropped, missing kinds get default
    /// records after the loaded ones (ascending), and a cycle outside 0 .. its length is clamped into it.
    /// </summary>
    private void Normalize()
    {
        var map = _playerData.BuildingStatsDataDic;
        map.Remove(BuildingPlaceEnum.Default);
        // A file written by hand may hold more than the game keeps; it is brought to what the next save can write.
        _playerData.CurrencyCount = Math.Min(_playerData.CurrencyCount, CurrencyMath.MaxBalance);
        for (int k = 1; k < _buildingsCountLength; k++)
        {
            var kind = (BuildingPlaceEnum)k;
            if (!map.ContainsKey(kind))
            {
                map.Add(kind, new BuildingStatsData());
            }
        }

        foreach (var entry in map)
        {
            float cycle = ProductionStatsCalculator.GetEarningTime(entry.Key);
            float seconds = entry.Value.CurrentSeconds;
            entry.Value.CurrentSeconds = float.IsNaN(seconds) ? 0f : Math.Clamp(seconds, 0f, cycle);
        }
    }
}
