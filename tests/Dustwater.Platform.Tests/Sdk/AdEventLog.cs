/*
 * Turns the callbacks of one ad service into text lines that a test can compare with an expected
 * list. The constructor subscribes a handler to each event: plain callbacks append their line
 * directly, while load and display failures go through Failed, which also keeps the error object.
 * The log holds what is raised after it subscribes, so build it before making the calls it should
 * see. A test then reads Entries for a whole run, or calls Take to check one step.
 */
using System.Collections.Generic;
using Dustwater.Platform.Sdk;

namespace Dustwater.Platform.Tests.Sdk;

/// <summary>Every callback of an <see cref="OfflineAdService"/>, in order, as "Event unit" (plus the error code for failures).</summary>
internal sealed class AdEventLog
{
    public AdEventLog(OfflineAdService ads)
    {
        ads.InitializationEnded += () => Entries.Add("InitializationEnded");
        ads.BannerLoaded += (unit, _) => Entries.Add("BannerLoaded " + unit);
        ads.BannerLoadFailed += (unit, error) => Failed("BannerLoadFailed", unit, error);
        ads.BannerClicked += (unit, _) => Entries.Add("BannerClicked " + unit);
        ads.InterstitialLoaded += (unit, _) => Entries.Add("InterstitialLoaded " + unit);
        ads.InterstitialLoadFailed += (unit, error) => Failed("InterstitialLoadFailed", unit, error);
        ads.InterstitialDisplayed += (unit, _) => Entries.Add("InterstitialDisplayed " + unit);
        ads.InterstitialDisplayFailed += (unit, error) => Failed("InterstitialDisplayFailed", unit, error);
        ads.InterstitialClicked += (unit, _) => Entries.Add("InterstitialClicked " + unit);
        ads.InterstitialHidden += (unit, _) => Entries.Add("InterstitialHidden " + unit);
        ads.RewardedLoaded += (unit, _) => Entries.Add("RewardedLoaded " + unit);
        ads.RewardedLoadFailed += (unit, error) => Failed("RewardedLoadFailed", unit, error);
        ads.RewardedDisplayed += (unit, _) => Entries.Add("RewardedDisplayed " + unit);
        ads.RewardedDisplayFailed += (unit, error) => Failed("RewardedDisplayFailed", unit, error);
        ads.RewardedClicked += (unit, _) => Entries.Add("RewardedClicked " + unit);
        ads.RewardedHidden += (unit, _) => Entries.Add("RewardedHidden " + unit);
        ads.RewardedRevenuePaid += (unit, _) => Entries.Add("RewardedRevenuePaid " + unit);
        ads.RewardedRewardReceived += (unit, _) => Entries.Add("RewardedRewardReceived " + unit);
    }

    public List<string> Entries { get; } = [];

    /// <summary>
    /// Not emptied by Take, so after several steps its items no longer line up with Entries by
    /// index.
    /// </summary>
    public List<AdErrorInfo> Errors { get; } = [];

    /// <summary>The entries so far, then forgets them, so each step of a timeline asserts only what it caused.</summary>
    public List<string> Take()
    {
        // The copy has to come before Clear: returning Entries itself would hand the caller a list
        // that is emptied on the next line.
        List<string> taken = [.. Entries];
        Entries.Clear();
        return taken;
    }

    private void Failed(string name, string unit, AdErrorInfo error)
    {
        // The code is part of the line, so an expectation must end with the matching AdErrorInfo
        // constant.
        Entries.Add($"{name} {unit} {error.Code}");
        Errors.Add(error);
    }
}
