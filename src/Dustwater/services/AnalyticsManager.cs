using System;
using System.Collections.Generic;
using System.Globalization;
using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.Storage;

namespace Dustwater.Services;

/// <summary>
/// Every design event of the game goes out through here to the analytics service. Once the scene has started
/// it starts the service and reports the session, and the very first session on this device.
/// </summary>
public sealed class AnalyticsManager : Singleton<AnalyticsManager>
{
    /// <summary>Preference key of the flag that the first login was reported (1 once it was).</summary>
    public const string FirstLoginKey = _firstLoginKey;

#pragma warning disable IDE1006 // the key's name is the game's own
    private const string _firstLoginKey = "firstLoginKey";
#pragma warning restore IDE1006

    private readonly Dictionary<AnalyticsEnum, string> _eventsDictionary = new();
    private AnalyticsService? _analytics;

    // Reached lazily: another manager may send an event before this one's start-up hook ran.
    private AnalyticsService Analytics => _analytics ??= SdkServices.For(Scene).Analytics;

    /// <summary>A member's own design event.</summary>
    public void LogEvent(AnalyticsEnum eventType) => Analytics.DesignEvent(NameOf(eventType));

    /// <summary>A booster confirmation.</summary>
    public void LogClickBooster(AnalyticsEnum analyticsType) => Analytics.DesignEvent("Booster clicked " + NameOf(analyticsType));

    /// <summary>An applied upgrade (the first build included), with the level before it.</summary>
    public void LogUpdateBuildingEvent(BuildingPlaceEnum buildingPlaceEnum, int level) =>
        Analytics.DesignEvent("Build update " + buildingPlaceEnum.ToString() + " " + level.ToString(CultureInfo.InvariantCulture));

    /// <summary>A sold bandit; the place's name follows with no space, as the reports expect.</summary>
    public void LogPurchaseBandit(BuildingPlaceEnum buildingPlaceEnum) => Analytics.DesignEvent("Purchase bandit" + buildingPlaceEnum.ToString());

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

    /// <inheritdoc />
    protected override void Start()
    {
        Analytics.Initialize();
        PreferenceStore preferences = Scene.Preferences;
        if (preferences.GetInt(_firstLoginKey) == 0)
        {
            LogEvent(AnalyticsEnum.First_login);
            preferences.SetInt(_firstLoginKey, 1);
        }

        LogEvent(AnalyticsEnum.Session_start);
    }

    private string NameOf(AnalyticsEnum member) => _eventsDictionary.TryGetValue(member, out string? name) ? name : member.ToString();
}
