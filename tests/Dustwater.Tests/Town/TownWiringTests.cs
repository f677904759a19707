using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Dustwater.Boosters;
using Dustwater.Buildings;
using Dustwater.CameraInput;
using Dustwater.Citizens;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.Scenes;
using Dustwater.Settings;
using Dustwater.Tests.Support;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.Town;

/// <summary>The builders' wiring: the real town is complete in every start-up shape, and a part left out stops the start by name.</summary>
public sealed class TownWiringTests
{
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, true)]
    [InlineData(false, false, false, false)]
    public void The_real_town_builds_with_every_wire_in_place(bool avatar, bool developer, bool demo, bool citizens)
    {
        using var host = new TestHost();
        var context = new TownContext(new GameSettings { Avatar = avatar, Citizens = 2 }, null, null, new SpriteAtlas(), developer)
        {
            WithCitizens = citizens,
            Demo = demo,
        };

        TownScene.Build(host.Scene, context);
        host.Start();
        host.StepFrames(30);

        // What appeared while it ran (popups, the avatar's parts) is wired as well.
        WiringCheck.Verify(host.Scene);
        // Keeps the check above from passing emptily: without a component that has required
        // fields, Verify would have nothing to look at.
        Assert.Contains(host.Scene.Components, c => WiringCheck.RequiredOf(c.GetType()).Count > 0);
    }

    [Theory]
    [InlineData(typeof(HelpOverlayController), "_closeButton")]
    [InlineData(typeof(ProductionUIController), "_addTapButton")]
    [InlineData(typeof(ContructionController), "_circleDust")]
    [InlineData(typeof(TopCurrencyUIController), "_currencies")]
    [InlineData(typeof(HudKeyboardController), "_confirmPanels")]
    [InlineData(typeof(CitizensManager), "CitizenWalkingPrefab")]
    [InlineData(typeof(DataStatsManager), "Store")]
    [InlineData(typeof(BaseBulidingController), "_buildingPlaceType")]
    public void A_forgotten_wire_stops_the_start_naming_the_component_its_object_and_the_field(Type type, string field)
    {
        using var host = new TestHost();
        var context = new TownContext(new GameSettings(), null, null);
        Exception? thrown = Record.Exception(() => TownScene.Build(host.Scene, context, scene => Forget(scene, type, field)));

        Component component = host.Scene.Components.First(c => c.GetType() == type);
        InvalidOperationException error = Assert.IsType<InvalidOperationException>(thrown);
        Assert.Contains(type.Name + " on '" + component.SceneObject.Name + "': " + field + " is not wired", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_part_a_game_component_takes_from_its_builder_says_whether_it_is_required()
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var unmarked = new List<string>();
        foreach (Type type in typeof(TownScene).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(Component))))
        {
            foreach (FieldInfo f in type.GetFields(declared))
            {
                bool designer = f.IsAssembly ? f.Name.StartsWith('_') : f.IsPublic;
                if (designer && IsPart(f.FieldType) && f.GetCustomAttribute<WiredAttribute>() is null)
                {
                    unmarked.Add(type.Name + "." + f.Name);
                }
            }

            // A property a builder can set is a part as much as a field is: a settable one, public or internal.
            foreach (PropertyInfo p in type.GetProperties(declared))
            {
                bool settable = p.SetMethod is { } set && (set.IsPublic || set.IsAssembly);
                string name = type.Name + "." + p.Name;
                if (settable && IsPart(p.PropertyType) && p.GetCustomAttribute<WiredAttribute>() is null && !_notParts.Contains(name))
                {
                    unmarked.Add(name);
                }
            }
        }

        Assert.Empty(unmarked);
    }

    // Settable, but not set by a builder: state the component's own behaviour writes while the town runs.
    private static readonly HashSet<string> _notParts = new(StringComparer.Ordinal)
    {
        "SimpleMoverController.CitizenJobType", // the worker sets it before each job step
    };

    // A reference to another object (not a text or a callback), or an enum whose zero means "none": a number, a
    // switch or an enum whose zero is a real choice is a designer value with a default of its own.
    private static bool IsPart(Type type) =>
        type.IsEnum ? Enum.GetName(type, Enum.ToObject(type, 0)) is null or "Default" or "None"
        : !type.IsValueType && type != typeof(string) && !typeof(Delegate).IsAssignableFrom(type);

    private static void Forget(Scene scene, Type type, string name)
    {
        Component component = scene.Components.First(c => c.GetType() == type);
        _ = ForgottenWire.Unset(WiringCheck.RequiredOf(type).Single(m => m.Name == name), component);
    }
}
