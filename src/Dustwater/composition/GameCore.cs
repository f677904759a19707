using System;
using Dustwater.Boosters;
using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Services;

namespace Dustwater.Composition;

/// <summary>What <see cref="GameCoreBuilder.Build"/> made: the game's rules and the outside services they talk to.</summary>
/// <param name="Services">The outside services of this town (ads, analytics, haptics, social).</param>
/// <param name="Managers">The object the town's managers live on; the statistics keeper, the place keys and the tutorial join them there.</param>
/// <param name="Facade">The facade.</param>
/// <param name="Engine">The production engine.</param>
/// <param name="Ads">The ad service.</param>
/// <param name="Rewards">The booster scheduler.</param>
/// <param name="Clock">The wall clock of the retention check, the time away, the statistics and the milestones.</param>
public sealed record GameCore(SdkServices Services, SceneObject Managers, GameManager Facade, DataStatsManager Engine, AdsManager Ads, RewardManager Rewards, TimeProvider Clock);
