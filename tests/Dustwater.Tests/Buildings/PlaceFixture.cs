/*
 * Sets up one FishFarm place that tests can drive through a running economy and observe. The
 * constructor hands EconomyFixture a callback that builds the crew, the place and its stages on
 * the host, so the components are wired before the engine starts. Tests then act through Economy,
 * step Host, and read ActiveStage and Visibility. The economy fixture owns the host, and disposing
 * this object disposes it.
 */
using System;
using System.Collections.Generic;
using Dustwater.Buildings;
using Dustwater.Core;
using Dustwater.Platform.Particles;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tests.Support;
using Dustwater.Tests.Core;

namespace Dustwater.Tests.Buildings;

/// <summary>A building place with a few stage objects, its crew and its particle effects, over a running engine.</summary>
internal sealed class PlaceFixture : IDisposable
{
    /// <summary>
    /// Level 0 means unbuilt and still gets a saved entry. The default currency is meant to cover
    /// the upgrades a test makes; scale and work are the crew's durations in seconds.
    /// </summary>
    public PlaceFixture(int stages, ulong savedLevel = 0, ulong currency = 100_000, float scale = 1f, float work = 2f)
    {
        var saved = new PlayerStatsData { CurrencyCount = currency };
        saved.BuildingStatsDataDic.Add(BuildingPlaceEnum.FishFarm, new BuildingStatsData { GeneralLevel = savedLevel });
        // The callback runs inside this constructor call and fills Crew, Hammers and Place, which
        // is why those properties can be declared non-null without a value.
        Economy = new EconomyFixture(saved, beforeStart: host =>
        {
            Crew = NewCrew(host, "crew");
            Hammers = Crew._hummers;
            Crew._scaleDuration = scale;
            Crew._buildingDuration = work;
            Crew._yOffset = 1f;

            Place = host.Add<BaseBulidingController>("place");
            Place._buildingPlaceType = BuildingPlaceEnum.FishFarm;
            Place._constructController = Crew;
            Place._upgradeParticles = Effect(host, "upgrade");
            Place._dollarsParticles = Effect(host, "dollars");
            Place._dollarsFinalParticles = Effect(host, "final");
            Place._timeEffectObject = host.Create("time effect");
            Place._timeEffectObject.SetActive(false);
            for (int i = 0; i < stages; i++)
            {
                SceneObject stage = host.Scene.CreateObject("stage " + i, Place.Transform);
                // Stages start switched off and their list index is the stage number, so a stage
                // found active was turned on by the place.
                stage.SetActive(false);
                Place._buildingStructs.Add(stage);
            }

            // Keeps only the shown flag, in order of arrival, and ignores which building it was
            // for; with one place in the scene that is enough.
            GameManager.Instance!.EnableVisibilityAction += (kind, shown) => Visibility.Add(shown);
        });
    }

    public EconomyFixture Economy { get; }

    public TestHost Host => Economy.Host;

    public ContructionController Crew { get; private set; } = null!;

    public SceneObject Hammers { get; private set; } = null!;

    public BaseBulidingController Place { get; private set; } = null!;

    public List<bool> Visibility { get; } = new();

    /// <summary>
    /// Gives the index of the one active stage, -1 when none is on, and -2 when more than one is.
    /// With stages 1 and 2 on, found goes from -1 to 1 to -2, and further active stages leave it at
    /// -2, so a comparison with an index fails on overlap too.
    /// </summary>
    public int ActiveStage
    {
        get
        {
            int found = -1;
            for (int i = 0; i < Place._buildingStructs.Count; i++)
            {
                if (Place._buildingStructs[i].ActiveSelf)
                {
                    found = found == -1 ? i : -2;
                }
            }

            return found;
        }
    }

    public void Dispose() => Economy.Dispose();

    /// <summary>A construction crew with its hammers (hidden) and its two dust effects.</summary>
    public static ContructionController NewCrew(TestHost host, string name)
    {
        SceneObject crewObject = host.Create(name);
        ContructionController crew = crewObject.AddComponent<ContructionController>();
        // A child of the crew, so the hammers move with it; the two effects below are objects of
        // their own in the scene.
        crew._hummers = host.Scene.CreateObject("hammers", crewObject.Transform);
        crew._hummers.SetActive(false);
        crew._particles = Effect(host, "work");
        crew._circleDust = Effect(host, "dust");
        return crew;
    }

    private static ParticleEffect Effect(TestHost host, string name)
    {
        var effect = host.Create(name).AddComponent<ParticleEffect>();
        effect.Lifetime = 0.2f;
        effect.Duration = 0.2f;
        return effect;
    }
}
