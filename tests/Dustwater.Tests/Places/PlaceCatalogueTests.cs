/*
 * Checks the catalogue that holds one record for each kind of place, and that each record agrees
 * with the code it points to: the town layout, the shortcut labels, the sprite atlas, the mesh
 * builders and the worker jobs. The first tests fix how a kind maps to its record and that no
 * required fact is blank or shared. The later ones call the delegates held in a record and look at
 * what they build. Tests that run once per kind take their cases from Kinds.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Dustwater.Art.Sprites;
using Dustwater.Citizens;
using Dustwater.Core;
using Dustwater.Layout;
using Dustwater.Places;
using Dustwater.Platform.Input;
using Dustwater.Platform.Rendering.Meshes;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.Places;

public sealed class PlaceCatalogueTests
{
    /// <summary>
    /// The real places only, without Default. WorkerJobsTests draws its cases from this list as
    /// well, so a new kind has to be added here to be covered in both classes.
    /// </summary>
    public static TheoryData<BuildingPlaceEnum> Kinds => new()
    {
        BuildingPlaceEnum.FishFarm, BuildingPlaceEnum.ProductMarket, BuildingPlaceEnum.Laundry,
        BuildingPlaceEnum.Saloon, BuildingPlaceEnum.Hostel, BuildingPlaceEnum.FuneralService,
    };

    [Fact]
    public void Every_kind_has_one_record_in_the_order_of_the_kinds()
    {
        Assert.Equal(6, PlaceCatalogue.Count);
        Assert.Equal(PlaceCatalogue.Count, PlaceCatalogue.All.Count);
        for (int i = 0; i < PlaceCatalogue.Count; i++)
        {
            // Places are numbered from 1 and records from 0: record 0 belongs to kind 1 and record
            // 5 to kind 6. Reordering either the enum or the catalogue breaks IndexOf for its
            // callers.
            var kind = (BuildingPlaceEnum)(i + 1);
            PlaceRecord place = PlaceCatalogue.All[i];
            Assert.Equal(kind, place.Kind);
            Assert.Same(place, PlaceCatalogue.Of(kind));
            Assert.Equal(i, PlaceCatalogue.IndexOf(kind));
            Assert.True(PlaceCatalogue.IsPlace(kind));
        }
    }

    /// <summary>
    /// Besides Default, these are the value just past the last kind, 6, and a negative one, so both
    /// ends of the range are tried.
    /// </summary>
    [Theory]
    [InlineData(BuildingPlaceEnum.Default)]
    [InlineData((BuildingPlaceEnum)7)]
    [InlineData((BuildingPlaceEnum)(-1))]
    public void A_kind_that_is_no_place_has_no_record(BuildingPlaceEnum kind)
    {
        // IsPlace answers for any value, while Of and IndexOf throw. Code that may hold a kind
        // that is no place has to ask IsPlace first.
        Assert.False(PlaceCatalogue.IsPlace(kind));
        Assert.Throws<ArgumentOutOfRangeException>(() => PlaceCatalogue.Of(kind));
        Assert.Throws<ArgumentOutOfRangeException>(() => PlaceCatalogue.IndexOf(kind));
    }

    [Fact]
    public void Every_record_sets_every_required_fact()
    {
        // The compiler puts RequiredMemberAttribute on members declared required, which is how
        // reflection can pick them out.
        PropertyInfo[] required = typeof(PlaceRecord).GetProperties()
            .Where(p => p.IsDefined(typeof(RequiredMemberAttribute)))
            .ToArray();
        // The record's own required members, so a fact added later is checked here too.
        Assert.True(required.Length >= 12, "found only " + required.Length + " required facts");
        foreach (PlaceRecord place in PlaceCatalogue.All)
        {
            foreach (PropertyInfo property in required)
            {
                object? value = property.GetValue(place);
                Assert.True(value is not null, place.Kind + " leaves " + property.Name + " unset");
                if (value is string text)
                {
                    // The required keyword only makes a creator assign something, so a blank
                    // string would compile. It is caught here.
                    Assert.False(string.IsNullOrWhiteSpace(text), place.Kind + " has an empty " + property.Name);
                }
                else if (property.PropertyType.IsValueType)
                {
                    // Activator builds the zero value of the type to compare with. A required
                    // value-type fact can therefore never use its default as a real setting, or
                    // this test fails.
                    Assert.False(value.Equals(Activator.CreateInstance(property.PropertyType)), place.Kind + " leaves " + property.Name + " at its default");
                }
            }

            // The loop above looks at the portrait only as a whole, so the sprite name inside it
            // is checked on its own.
            Assert.False(string.IsNullOrWhiteSpace(place.Portrait.Sprite), place.Kind + "'s portrait has no sprite name");
        }
    }

    [Fact]
    public void No_two_places_share_a_name_an_icon_a_bandit_a_portrait_a_key_or_a_worker()
    {
        // Each entry names a fact and says how to read it from a record. Names are upper-cased so
        // that two differing only in case count as the same. The portrait look gives every copy
        // the same sprite name, so two portraits that differ in nothing but that name are caught.
        var facts = new Dictionary<string, Func<PlaceRecord, object>>
        {
            ["name"] = p => p.Name.ToUpperInvariant(),
            ["icon"] = p => p.Icon,
            ["bandit"] = p => p.BanditName,
            ["bandit line"] = p => p.BanditLine,
            ["portrait"] = p => p.Portrait.Sprite,
            ["portrait look"] = p => p.Portrait with { Sprite = string.Empty },
            ["glide key"] = p => p.GlideKey,
            ["plot accent"] = p => p.PlotAccent,
            ["worker look"] = p => p.WorkerLook,
        };
        foreach ((string fact, Func<PlaceRecord, object> of) in facts)
        {
            // Distinct drops equal values, so the count stays at 6 only when no two places agree
            // on the fact.
            Assert.True(PlaceCatalogue.All.Select(of).Distinct().Count() == PlaceCatalogue.Count, "two places share a " + fact);
        }
    }

    [Fact]
    public void The_tooltips_name_the_keys_that_glide_to_the_places()
    {
        // The digit keys of the main row, "1" for Digit1.
        static string Label(Key key) => key is >= Key.Digit1 and <= Key.Digit6 ? (key - Key.Digit1 + 1).ToString(CultureInfo.InvariantCulture) : key.ToString();
        Assert.Equal(ShortcutKeys.FishFarm, Label(PlaceCatalogue.Of(BuildingPlaceEnum.FishFarm).GlideKey));
        // Joins the labels of the first and last records, which gives "1-6" with the keys that the
        // loop below demands.
        Assert.Equal(ShortcutKeys.Glide, Label(PlaceCatalogue.All[0].GlideKey) + "-" + Label(PlaceCatalogue.All[^1].GlideKey));
        for (int i = 0; i < PlaceCatalogue.Count; i++)
        {
            Assert.Equal((i + 1).ToString(CultureInfo.InvariantCulture), Label(PlaceCatalogue.All[i].GlideKey));
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_place_stands_on_the_layout_spot_of_its_own_kind(BuildingPlaceEnum kind)
    {
        PlaceRecord place = PlaceCatalogue.Of(kind);
        Assert.Equal(kind, place.Spot.Kind);
        Assert.Contains(place.Spot, TownLayout.Places);
        Assert.Equal(place.Title, place.Spot.Name);
    }

    [Theory]
    [InlineData(BuildingPlaceEnum.FishFarm, "Fish Farm")]
    [InlineData(BuildingPlaceEnum.ProductMarket, "Product Market")]
    [InlineData(BuildingPlaceEnum.Saloon, "Saloon")]
    [InlineData(BuildingPlaceEnum.FuneralService, "Funeral Service")]
    public void The_title_capitalises_each_word_of_the_name(BuildingPlaceEnum kind, string title) =>
        Assert.Equal(title, PlaceCatalogue.Of(kind).Title);

    [Fact]
    public void A_card_keeps_its_line_unless_the_place_has_one_for_time_away()
    {
        // The farm stands for a place with a line for time away and the saloon for one without.
        PlaceRecord farm = PlaceCatalogue.Of(BuildingPlaceEnum.FishFarm);
        PlaceRecord saloon = PlaceCatalogue.Of(BuildingPlaceEnum.Saloon);
        Assert.Equal(farm.BanditLine, farm.BanditLineFor(earnWhileAway: false));
        Assert.Equal(farm.BanditAwayLine, farm.BanditLineFor(earnWhileAway: true));
        Assert.NotEqual(farm.BanditLine, farm.BanditAwayLine);
        Assert.False(string.IsNullOrWhiteSpace(farm.BanditAwayLine));
        // Null means that the place has no such line, and BanditLineFor then falls back to the
        // ordinary one even when asked for time away.
        Assert.Null(saloon.BanditAwayLine);
        Assert.Equal(saloon.BanditLine, saloon.BanditLineFor(earnWhileAway: true));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_art_builder_builds_three_stages_and_an_emblem_of_its_own(BuildingPlaceEnum kind)
    {
        PlaceRecord place = PlaceCatalogue.Of(kind);
        MeshData[] stages = place.BuildStages(place.Spot);
        Assert.Equal(3, stages.Length);
        Assert.All(stages, stage => Assert.True(stage.TriangleCount > 0, stage.Name + " is empty"));
        // Stage names must begin with the title of the place, so a builder wired to the wrong
        // record shows up here.
        Assert.All(stages, stage => Assert.StartsWith(place.Title, stage.Name, StringComparison.Ordinal));

        MeshData emblem = Emblem(place);
        Assert.True(emblem.TriangleCount > 0, kind + " paints no emblem");
        foreach (PlaceRecord other in PlaceCatalogue.All.Where(p => p.Kind != kind))
        {
            // Only vertex positions are compared, in order. Two emblems of one shape in different
            // colours would count as the same and fail.
            Assert.False(Emblem(other).Positions.SequenceEqual(emblem.Positions), kind + " paints the emblem of " + other.Kind);
        }
    }

    [Fact]
    public void Each_icon_and_portrait_is_registered_and_the_portrait_is_round()
    {
        // Find can only turn a name into a sprite after registration, so both sets go into the
        // atlas before the loop.
        var atlas = new SpriteAtlas();
        TownIcons.RegisterAll(atlas);
        BanditPortraits.RegisterAll(atlas);
        foreach (PlaceRecord place in PlaceCatalogue.All)
        {
            Assert.True(atlas.Find(place.Icon).IsValid, place.Icon + " is not registered");
            SpriteId portrait = atlas.Find(place.Portrait.Sprite);
            Assert.True(portrait.IsValid, place.Portrait.Sprite + " is not registered");
            SpriteCanvas canvas = atlas.Paint(portrait);
            // A round portrait fills the middle of its canvas and leaves the corners clear: the
            // centre pixel must be nearly opaque, and the one just inside a corner nearly
            // transparent.
            Assert.True(canvas.GetPixel(canvas.Width / 2, canvas.Height / 2).A > 200);
            Assert.True(canvas.GetPixel(1, canvas.Height - 2).A < 40);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_worker_works_its_own_place_in_its_own_look(BuildingPlaceEnum kind)
    {
        PlaceRecord place = PlaceCatalogue.Of(kind);
        // The job is a delegate kept in the record, and it is handed that same record to work
        // from.
        CitizenWorkplaceLayout work = place.WorkerJob(place);
        Assert.Equal(kind, work.Kind);
        Assert.Equal(place.WorkerLook, work.Look);
        Assert.NotEmpty(work.Steps);
        // Targets are world positions, so a job laid out around the origin or around another
        // place's spot would fall outside the 20 units.
        Assert.All(work.Steps, step => Assert.True(Vector3.Distance(step.Target, place.Spot.Position) < 20f, kind + "'s worker wanders off to " + step.Target));
    }

    /// <summary>
    /// Every emblem is painted at the origin and at the same scale, so that a difference between
    /// two of them comes from their shapes and not from where their places stand.
    /// </summary>
    private static MeshData Emblem(PlaceRecord place)
    {
        var b = new MeshBuilder(place.Title + " emblem");
        place.PaintEmblem(b, Vector3.Zero, 1f);
        return b.Build();
    }
}
