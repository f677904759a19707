using System;
using System.Collections.Generic;
using System.Globalization;
using Dustwater.Boosters;
using Dustwater.Core;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Tests.Support;
using Dustwater.Platform.Timing;
using Dustwater.Services;

namespace Dustwater.Tests.Boosters;

/// <summary>
/// Analytics, the offline ads with their driver, the ad service and (when given scene values) the booster
/// scheduler, started at time 0 on frames of 1/16 s (exact in binary, so timelines land on whole numbers).
/// Every event of the ad service and the scheduler is written down as "time event".
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public const double Frame = 1.0 / 16.0;

    public static readonly OfflineAdSettings QuickAds = new()
    {
        InitializeDelaySeconds = 0f,
        LoadDelaySeconds = 0f,
        InterstitialSeconds = 1f,
        RewardedSeconds = 2f,
    };

    public AdsFixture(OfflineAdSettings? ads = null, BoosterSettings? boosters = null)
    {
        ProductionStatsCalculator.ResetRatios();
        PreferenceStore.Current = PreferenceStore.InMemory();
        Host = new TestHost();
        Services = SdkServices.Create(null, ads ?? QuickAds);
        Host.Scene.SetService(Services);
        Host.Add<AnalyticsManager>("analytics");
        var adsObject = Host.Create("ads");
        adsObject.AddComponent<OfflineAdComponent>().Service = Services.Ads;
        Ads = adsObject.AddComponent<AdsManager>();
        if (boosters is not null)
        {
            Rewards = Host.Add<RewardManager>("rewards");
            Rewards.Configure(boosters);
        }

        Host.Start();
        Host.Scene.RunStarts();
        FirstRecord = Services.Sink.Records.Count;

        Ads.IntNotReadyAction += () => Note("IntNotReady");
        Ads.RewardNotReadyAction += () => Note("RewardNotReady");
        Ads.AdsStartedAction += () => Note("AdsStarted");
        Ads.RewardCompletedAction += () => Note("RewardCompleted");
        if (Rewards is not null)
        {
            Rewards.ShowDoubleProductionAction += () => Note("Show P");
            Rewards.HideDoubleProductionAction += () => Note("Hide P");
            Rewards.ActivateDoubleProductionAction += () => Note("Activate P at earn ratio " + Ratio(ProductionStatsCalculator.EarnRatio));
            Rewards.ShowDoubleTimeAction += () => Note("Show T");
            Rewards.HideDoubleTimeAction += () => Note("Hide T");
            Rewards.ActivateDoubleTimeAction += () => Note("Activate T at time ratio " + Ratio(ProductionStatsCalculator.TimeScaleRatio));
        }
    }

    public TestHost Host { get; }

    public SdkServices Services { get; }

    public OfflineAdService Sdk => Services.Ads;

    public AdsManager Ads { get; }

    public RewardManager? Rewards { get; }

    public RewardManager Scheduler => Rewards ?? throw new InvalidOperationException("no scheduler in this fixture");

    /// <summary>Index of the first sink record after start-up.</summary>
    public int FirstRecord { get; }

    public List<string> Events { get; } = [];

    public static string Ratio(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The events whose name ends with <paramref name="suffix"/>.</summary>
    public List<string> EventsOf(string suffix) => Events.FindAll(e => e.EndsWith(suffix, StringComparison.Ordinal) || e.Contains(suffix + " at", StringComparison.Ordinal));

    public void Note(string what) => Events.Add(Time.TimeAsDouble.ToString("0.###", CultureInfo.InvariantCulture) + " " + what);

    /// <summary>Steps frames until the frame clock reads <paramref name="time"/>.</summary>
    public void RunTo(double time)
    {
        while (Time.TimeAsDouble < time - 1e-9)
        {
            Host.Step(Frame);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        ProductionStatsCalculator.ResetRatios();
    }
}
