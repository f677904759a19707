using System;
using System.Collections.Generic;
using Dustwater.Core;
using Dustwater.Places;
using Dustwater.Platform.Scenes;

namespace Dustwater.Statistics;

/// <summary>
/// Judges the milestones twice a second of play from what the game already counts (the statistics keeper's
/// totals, the places' levels and bandits, the boosters' ratios), dates each one the first time it is reached,
/// keeps the dates in the statistics record (so they are written with it, into the same file) and queues it to be
/// announced. It only reads: nothing in the economy, the save or the analytics events sees it.
/// </summary>
[RunOrder(120)]
public sealed class MilestoneKeeper : Component
{
    /// <summary>Seconds of play between two looks.</summary>
    public const float CheckSeconds = 0.5f;

    private const int QueueSize = 32;

#pragma warning disable IDE1006 // filled by the composition root, in the scene's naming
    [Wired]
    internal StatisticsKeeper _keeper = null!;
    [Wired]
    internal DataStatsManager _engine = null!;
#pragma warning restore IDE1006

    private readonly MilestoneFacts _facts = new();
    private readonly int[] _queue = new int[QueueSize];
    private int _queueStart, _queueCount;
    private float _timer;
    private bool _productionSeen, _timeSeen, _judged;

    /// <summary>The wall clock that dates the milestones.</summary>
    [Wired]
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Moves each time a milestone is reached, so the statistics page knows to rewrite its rows.</summary>
    public int Version { get; private set; }

    /// <summary>The milestones reached with their dates (Unix seconds), in the order reached.</summary>
    public OrderedDictionary<string, long> Reached => _keeper.Statistics.Milestones;

    /// <summary>Whether a milestone has been reached.</summary>
    public bool IsReached(Milestone milestone)
    {
        ArgumentNullException.ThrowIfNull(milestone);
        return Reached.ContainsKey(milestone.Id);
    }

    /// <summary>Takes the next milestone to announce, oldest first; false when none waits.</summary>
    public bool TryTakeAnnouncement(out Milestone milestone)
    {
        if (_queueCount == 0)
        {
            milestone = null!;
            return false;
        }

        milestone = MilestoneCatalogue.All[_queue[_queueStart]];
        _queueStart = (_queueStart + 1) % QueueSize;
        _queueCount--;
        return true;
    }

    /// <summary>Judges every milestone now; the first look of a record that kept none takes in what was reached before quietly.</summary>
    public void Judge()
    {
        _timer = 0f;
        Gather();
        PlayStatistics record = _keeper.Statistics;
        bool announce = record.KeepsMilestones || _judged;
        _judged = true;
        record.KeepsMilestones = true;
        long now = Clock.GetUtcNow().ToUnixTimeSeconds();
        IReadOnlyList<Milestone> all = MilestoneCatalogue.All;
        for (int i = 0; i < all.Count; i++)
        {
            Milestone milestone = all[i];
            if (record.Milestones.ContainsKey(milestone.Id) || !_facts.Reaches(milestone))
            {
                continue;
            }

            record.Milestones[milestone.Id] = now;
            Version++;
            if (announce && _queueCount < QueueSize)
            {
                _queue[(_queueStart + _queueCount) % QueueSize] = i;
                _queueCount++;
            }
        }
    }

    /// <inheritdoc/>
    protected override void Start() => Judge();

    /// <inheritdoc/>
    protected override void Update()
    {
        // A booster is seen the frame it runs, not only at a look: a run shorter than the look's interval counts too.
        _productionSeen |= ProductionStatsCalculator.EarnRatio > 1f;
        _timeSeen |= ProductionStatsCalculator.TimeScaleRatio > 1f;
        _timer += Scene.Time.DeltaTime;
        if (_timer >= CheckSeconds)
        {
            Judge();
        }
    }

    private void Gather()
    {
        for (int i = 0; i < _facts.Levels.Length; i++)
        {
            // Straight from the record: the engine's getter makes a blank record for a place never built.
            bool known = _engine.PlayerStatsData.BuildingStatsDataDic.TryGetValue(PlaceCatalogue.All[i].Kind, out BuildingStatsData? data);
            _facts.Levels[i] = known ? data!.GeneralLevel : 0;
            _facts.Bandits[i] = known && data!.IsAutomated;
        }

        _facts.LifetimeEarnings = _keeper.LifetimeEarnings;
        _facts.Taps = _keeper.Taps;
        _facts.PlaySeconds = _keeper.PlaySeconds;
        _facts.ProductionBoosted = _productionSeen;
        _facts.TimeBoosted = _timeSeen;
    }
}
