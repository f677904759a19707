using System;
using System.Collections.Generic;
using Dustwater.Core;
using Dustwater.Platform.Scenes;

namespace Dustwater.Services;

/// <summary>Sends every design event of the game to the analytics service.</summary>
public sealed class AnalyticsManager : Singleton<AnalyticsManager>
{
    private readonly Dictionary<AnalyticsEnum, string> _eventsDictionary = new();

    /// <summary>Where design event identifiers go (the analytics service once it is wired).</summary>
    public Action<string>? DesignEventSink { get; set; }

    /// <summary>A member's own design event.</summary>
    public void LogEvent(AnalyticsEnum eventType) => Send(NameOf(eventType));

    /// <summary>A booster confirmation.</summary>
    public void LogClickBooster(AnalyticsEnum analyticsType) => Send("Booster clicked " + NameOf(analyticsType));

    /// <summary>An applied upgrade (the first build included), with the level before it.</summary>
    public void LogUpdateBuildingEvent(BuildingPlaceEnum buildingPlaceEnum, int level) =>
        Send("Build update " + buildingPlaceEnum.ToString() + " " + level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>A sold bandit.</summary>
    public void LogPurchaseBandit(BuildingPlaceEnum buildingPlaceEnum) => Send("Purchase bandit" + buildingPlaceEnum.ToString());

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (!IsInstance)
        {
            return;
        }

        foreach (AnalyticsEnum member in Enum.GetValues<AnalyticsEnum>())
        {
            _eventsDictionary[member] = member.ToString();
        }
    }

    private string NameOf(AnalyticsEnum member) => _eventsDictionary.TryGetValue(member, out string? name) ? name : member.ToString();

    private void Send(string identifier) => DesignEventSink?.Invoke(identifier);
}
