/*
 * Checks the town's fixed layout tables against the rules that the scene and its walkers depend
 * on. The screen tests project world points through TownLayout.DefaultView at the reference
 * viewport and compare the resulting pixels, with PanelRect turning a place into its panel's
 * rectangle. The ground tests ask TownLayout.IsWalkable and IsWater about world points and compare
 * footprints through TownRect. Two tests near the end check TownRect itself with hand-worked
 * numbers; when they fail, look there before trusting a footprint failure. The tests only read
 * static data, so their order does not matter.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Layout;
using Dustwater.Places;
using Xunit;

namespace Dustwater.Tests.Town;

public sealed class TownLayoutTests
{
    /// <summary>
    /// One viewport serves both the projection and the limits, because pixel positions mean nothing
    /// against the size of another screen.
    /// </summary>
    private static readonly Vector2 _screen = TownLayout.ReferenceViewport;

    public static TheoryData<BuildingPlaceEnum> Kinds => new()
    {
        BuildingPlaceEnum.FishFarm, BuildingPlaceEnum.ProductMarket, BuildingPlaceEnum.Laundry,
        BuildingPlaceEnum.Saloon, BuildingPlaceEnum.Hostel, BuildingPlaceEnum.FuneralService,
    };

    /// <summary>
    /// Kinds count from 1 and the list from 0, so index 0 holds kind 1 and index 5 holds kind 6.
    /// Assert.Same wants the very object the layout holds; a catalogue entry with an equal copy
    /// fails.
    /// </summary>
    [Fact]
    public void Places_come_in_the_order_of_their_kinds()
    {
        Assert.Equal(6, TownLayout.Places.Count);
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal((BuildingPlaceEnum)(i + 1), TownLayout.Places[i].Kind);
            Assert.Same(TownLayout.Places[i], PlaceCatalogue.Of((BuildingPlaceEnum)(i + 1)).Spot);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_place_and_its_panel_are_on_screen_at_the_default_view(BuildingPlaceEnum kind)
    {
        var view = TownLayout.DefaultView(_screen);
        var place = PlaceCatalogue.Of(kind).Spot;
        // A point behind the camera can still project to coordinates within the screen, so the
        // flag must hold before the two ranges say anything.
        var door = view.WorldToScreen(place.MoveTarget, out bool doorInFront);
        Assert.True(doorInFront);
        Assert.InRange(door.X, 0f, _screen.X);
        Assert.InRange(door.Y, 0f, _screen.Y);

        var panel = PanelRect(view, place);
        Assert.True(panel.X >= 0f && panel.Y >= 0f && panel.Z <= _screen.X && panel.W <= _screen.Y,
            $"{place.Name}'s panel ({panel}) leaves the {_screen.X}x{_screen.Y} screen");
    }

    [Fact]
    public void Panels_do_not_cover_each_other()
    {
        var view = TownLayout.DefaultView(_screen);
        var places = TownLayout.Places;
        for (int i = 0; i < places.Count; i++)
        {
            for (int j = i + 1; j < places.Count; j++)
            {
                var a = PanelRect(view, places[i]);
                var b = PanelRect(view, places[j]);
                // The comparisons are strict, so panels that only touch pass: one spanning x 100
                // to 200 and one spanning 200 to 300 fail the test 200 < 200 and do not overlap.
                bool overlap = a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;
                Assert.False(overlap, $"the panels of {places[i].Name} and {places[j].Name} overlap");
            }
        }
    }

    [Fact]
    public void The_ground_highlight_starts_on_the_square_in_view()
    {
        var start = TownLayout.GroundHighlightStart;
        Assert.Equal(new Vector3(25f, 0f, -2.5f), start);
        Assert.True(TownLayout.Square.Contains(start));
        var p = TownLayout.DefaultView(_screen).WorldToScreen(start);
        // The start must fall in the middle half of the width. Y grows upwards here, as PanelRect
        // adds the height to reach the top, so the lower limit of 15% is measured from the bottom.
        Assert.InRange(p.X, _screen.X * 0.25f, _screen.X * 0.75f);
        Assert.InRange(p.Y, _screen.Y * 0.15f, _screen.Y * 0.75f);
    }

    [Fact]
    public void The_camera_looks_down_at_a_steep_angle()
    {
        var forward = TownLayout.CameraForward;
        // Looking down makes forward.Y negative, hence the sign change. The formula needs a
        // forward of length 1: a Y of -0.766 then gives about 50 degrees.
        float pitch = MathF.Asin(-forward.Y) * 180f / MathF.PI;
        Assert.InRange(pitch, 45f, 55f);
        Assert.True(forward.Z > 0f, "the camera looks towards +Z");
        // Ties target, position, direction and distance together: changing one of them alone moves
        // the computed point off the target by more than the tolerance.
        Assert.Equal(TownLayout.CameraTarget, TownLayout.CameraPosition + forward * TownLayout.CameraDistance, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void Footprints_do_not_overlap_each_other_or_the_blocking_props()
    {
        var places = TownLayout.Places;
        for (int i = 0; i < places.Count; i++)
        {
            for (int j = i + 1; j < places.Count; j++)
                Assert.False(places[i].Footprint.Overlaps(places[j].Footprint), $"{places[i].Name} overlaps {places[j].Name}");
            // Only props marked as blocking are compared, so a prop without that mark may stand
            // inside a footprint.
            foreach (var prop in TownLayout.Props.Where(p => p.Blocks))
                Assert.False(places[i].Footprint.Overlaps(TownLayout.PropRect(prop)), $"{places[i].Name} overlaps a {prop.Kind} at {prop.Spot.Position}");
        }
    }

    [Fact]
    public void Walkers_points_are_off_the_buildings_and_on_walkable_ground()
    {
        foreach (var point in TownLayout.MovePoints.Concat(TownLayout.SquarePoints))
        {
            foreach (var place in TownLayout.Places)
                Assert.False(place.Footprint.Contains(point, 0.5f), $"{point} is inside {place.Name}");
            Assert.True(TownLayout.IsWalkable(point), $"{point} is not walkable");
        }

        Assert.True(TownLayout.MovePoints.Count is >= 10 and <= 14);
        Assert.Equal(4, TownLayout.SquarePoints.Count);
        Assert.True(TownLayout.IsWalkable(TownLayout.SquareWalkersHome));
    }

    [Fact]
    public void Job_targets_move_targets_and_figures_stand_on_walkable_ground()
    {
        // Spots are gathered with a label first and checked in one loop at the end, so a failure
        // names the place and the sort of spot.
        var spots = new List<(string What, Vector3 Where)>();
        foreach (var place in TownLayout.Places)
        {
            spots.Add((place.Name + " door", place.MoveTarget));
            Assert.InRange(place.JobTargets.Count, 2, 3);
            foreach (var job in place.JobTargets)
            {
                spots.Add((place.Name + " job", job.Spot.Position));
                // The distance is a straight line in three dimensions, so a difference in height
                // counts towards the 14 as well.
                Assert.True(Vector3.Distance(job.Spot.Position, place.Position) < 14f, $"{place.Name}'s job at {job.Spot.Position} is far from the building");
            }
        }

        foreach (var figure in TownLayout.FigureSpots)
        {
            spots.Add(("figure", figure.Spot.Position));
            // The range matches the eight citizen looks that TownModelsTests lists by name.
            Assert.InRange(figure.Look, 0, 7);
        }

        spots.Add(("crew", TownLayout.CrewRest.Position));
        foreach (var (what, where) in spots)
            Assert.True(TownLayout.IsWalkable(where), $"the {what} spot {where} is not walkable");
    }

    [Fact]
    public void Walkable_ground_excludes_water_but_not_the_pier()
    {
        var pond = new Vector3(-20.5f, 0f, 3.5f);
        Assert.True(TownLayout.IsWater(pond));
        Assert.False(TownLayout.IsWalkable(pond));
        // The point is given in the pier's own axes from its centre, where the end lies at half
        // the length. With a length of 10 it is -4.5, half a unit short of the end at -5. ToWorld
        // returns world X and Z as the X and Y of a Vector2.
        var pierEnd = TownLayout.Pier.ToWorld(new Vector2(-TownLayout.Pier.Size.X * 0.45f, 0f));
        Assert.True(TownLayout.IsWater(new Vector3(pierEnd.X, 0f, pierEnd.Y)), "the pier reaches out over the water");
        // The same point counts as water and as walkable, so the pier has to take precedence over
        // the water beneath it in IsWalkable.
        Assert.True(TownLayout.IsWalkable(new Vector3(pierEnd.X, 0f, pierEnd.Y)));
        Assert.False(TownLayout.IsWalkable(TownLayout.Saloon.Position));
    }

    [Fact]
    public void The_eagle_circles_above_the_rooftops_in_view()
    {
        var view = TownLayout.DefaultView(_screen);
        // The tallest place sets the limit for the whole loop, so raising one building can fail
        // this test without a change to the eagle.
        float roofs = TownLayout.Places.Max(p => p.Height);
        Assert.InRange(TownLayout.EagleLoop.Count, 4, 6);
        foreach (var point in TownLayout.EagleLoop)
        {
            Assert.True(point.Y > roofs + 3f, $"the eagle at {point} would clip the roofs");
            var s = view.WorldToScreen(point);
            Assert.InRange(s.X, -60f, _screen.X + 60f);
            Assert.InRange(s.Y, -60f, _screen.Y + 60f);
        }
    }

    [Fact]
    public void The_train_starts_and_ends_out_of_sight()
    {
        var view = TownLayout.DefaultView(_screen);
        // The train is some 20 m long and leads towards +X: its tail must be off screen at the start.
        var tail = view.WorldToScreen(TownLayout.RailStart);
        // The point tested lies 20 units, a train's length, short of the finish, and even that
        // must be past the right edge.
        var head = view.WorldToScreen(TownLayout.RailFinish - new Vector3(20f, 0f, 0f));
        Assert.True(tail.X < -20f, $"the run starts on screen at x = {tail.X}");
        Assert.True(head.X > _screen.X + 20f, $"the run ends on screen at x = {head.X}");
        Assert.False(TownLayout.Bounds.Contains(TownLayout.RailStart));
        Assert.False(TownLayout.Bounds.Contains(TownLayout.RailFinish));
    }

    [Fact]
    public void The_mill_wheel_dips_into_the_river()
    {
        var wheel = TownLayout.WatermillWheel.Position;
        // The wheel's own height is dropped, because the question is what lies on the ground below
        // its centre.
        Assert.True(TownLayout.IsWater(new Vector3(wheel.X, 0f, wheel.Z)), "the wheel stands in the water");
        Assert.False(TownLayout.IsWater(TownLayout.WatermillHouse.Position), "the mill house stands on the bank");
    }

    /// <summary>
    /// The columns are centre, size, yaw in degrees, point and answer. A 4 by 2 rectangle reaches 2
    /// along X and 1 along Z; a yaw of 90 swaps the two. A 2 by 2 square turned by 45 reaches about
    /// 1.41 along the axes, so a point 1.3 away is inside, while one offset by 0.9 on both axes is
    /// outside, though the unturned square would hold it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4f, 2f, 0f, 1.9f, 0.9f, true)]
    [InlineData(0f, 0f, 4f, 2f, 0f, 2.1f, 0f, false)]
    [InlineData(0f, 0f, 4f, 2f, 90f, 0.9f, 1.9f, true)]
    [InlineData(0f, 0f, 4f, 2f, 90f, 1.9f, 0.5f, false)]
    [InlineData(10f, 5f, 2f, 2f, 45f, 10f, 6.3f, true)]
    [InlineData(10f, 5f, 2f, 2f, 45f, 10.9f, 5.9f, false)]
    public void A_turned_rectangle_contains_what_lies_inside_it(float cx, float cz, float sx, float sz, float yaw, float px, float pz, bool inside)
    {
        Assert.Equal(inside, TownRect.At(cx, cz, sx, sz, yaw).Contains(new Vector3(px, 0f, pz)));
    }

    [Fact]
    public void Turned_rectangles_overlap_only_when_they_share_area()
    {
        // This square reaches 2 from the origin. A neighbour 4 away only shares an edge, which is
        // no overlap. At 4.5 a square turned by 45 reaches back 2.83, to 1.67, and overlaps;
        // unturned it stops at 2.5.
        var a = TownRect.At(0f, 0f, 4f, 4f);
        Assert.True(a.Overlaps(TownRect.At(3.9f, 0f, 4f, 4f)));
        Assert.False(a.Overlaps(TownRect.At(4f, 0f, 4f, 4f)));
        // Turned, a square reaches further along its diagonals and less far across its edges.
        Assert.True(a.Overlaps(TownRect.At(4.5f, 0f, 4f, 4f, 45f)));
        Assert.False(a.Overlaps(TownRect.At(4.5f, 0f, 4f, 4f)));
        // The bounding boxes of these two do overlap, as the turned square reaches back to 1.17 on
        // both axes. Along the diagonal its edge is 3.66 from the origin and the corner of a only
        // 2.83, so the turned axes must be tested too.
        Assert.False(a.Overlaps(TownRect.At(4f, 4f, 4f, 4f, 45f)));
        Assert.True(a.Overlaps(TownRect.At(3.9f, 3.9f, 4f, 4f)));
    }

    // (left, bottom, right, top) in canvas pixels, the panel standing on its anchor.
    private static Vector4 PanelRect(Dustwater.Platform.Rendering.ViewProjection view, TownPlace place)
    {
        var a = view.WorldToScreen(place.PanelAnchor);
        var size = TownLayout.PanelSize;
        // The size is added in pixels without scaling by distance, so near and far places get
        // panels of the same size.
        return new Vector4(a.X - size.X * 0.5f, a.Y, a.X + size.X * 0.5f, a.Y + size.Y);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must then share a hash code, which a
        /// hash of their values could not promise.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
