/*
 * Checks path queries on a navigation mesh built from a flat walkable area with rotated
 * rectangular footprints cut out of it. Each test builds its own mesh, mostly through Ground, then
 * has CalculatePath fill a NavMeshPath that the test owns and can reuse between queries. The
 * returned status, the number of points, the length and the points themselves are then judged.
 * AssertNeverInside walks the finished path to show that it stays out of a footprint. Switching
 * UseCornerGraph runs the same query through the corner graph or the grid, and both must give
 * acceptable paths.
 */
using System;
using System.Numerics;
using Dustwater.Platform.Navigation;
using Xunit;

namespace Dustwater.Platform.Tests.Navigation;

public class NavMeshTests
{
    /// <summary>
    /// The ground spans x from -20 to 20 and z from -15 to 15, since the Y of a Vector2 here is the
    /// world's Z. With no footprints it is one open rectangle.
    /// </summary>
    private static NavMesh Ground(params NavFootprint[] footprints)
    {
        var builder = new NavMeshBuilder().SetWalkableRectangle(new Vector2(-20f, -15f), new Vector2(20f, 15f));
        foreach (NavFootprint f in footprints)
        {
            builder.AddFootprint(f);
        }

        return builder.Build();
    }

    private static void AssertNeverInside(NavMeshPath path, NavFootprint footprint)
    {
        // Samples 201 points on each segment, both ends included, so a 20 unit segment is tested
        // every 0.1 units. A path of fewer than two points has no segment and passes unchecked,
        // which is why callers also check the status or the count.
        for (int i = 1; i < path.Count; i++)
        {
            for (int s = 0; s <= 200; s++)
            {
                Vector3 p = Vector3.Lerp(path[i - 1], path[i], s / 200f);
                Assert.False(footprint.Contains(p), "the path crosses the footprint at " + p);
            }
        }
    }

    /// <summary>
    /// Four building shapes, each run once with the corner graph and once without it, so a failing
    /// row tells which search is at fault.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 6f, true)]
    [InlineData(30f, 10f, 6f, true)]
    [InlineData(45f, 4f, 16f, true)]
    [InlineData(-70f, 12f, 3f, true)]
    [InlineData(0f, 10f, 6f, false)]
    [InlineData(30f, 10f, 6f, false)]
    [InlineData(45f, 4f, 16f, false)]
    [InlineData(-70f, 12f, 3f, false)]
    public void A_path_around_a_footprint_never_crosses_it_and_ends_at_the_destination(float yaw, float width, float depth, bool corners)
    {
        var building = new NavFootprint(Vector2.Zero, new Vector2(width, depth), yaw);
        NavMesh mesh = Ground(building);
        mesh.UseCornerGraph = corners;
        var path = new NavMeshPath();

        // The three lines run west to east, south to north and diagonally, and each passes through
        // or close to the origin where the building stands, so a detour is needed every time. One
        // path object serves all three, so a query must replace the earlier points.
        foreach ((Vector3 from, Vector3 to) in new[]
        {
            (new Vector3(-12f, 0f, 0.3f), new Vector3(12f, 0f, -0.2f)),
            (new Vector3(0.5f, 0f, -11f), new Vector3(-0.5f, 0f, 11f)),
            (new Vector3(-9f, 0f, -9f), new Vector3(9f, 0f, 9f)),
        })
        {
            Assert.Equal(NavPathStatus.Complete, mesh.CalculatePath(from, to, path));
            // Start, at least one bend and destination make three points.
            Assert.True(path.Count >= 3, "a straight line through the building is no path");
            Assert.Equal(from, path[0]);
            Assert.Equal(to, path[path.Count - 1]);
            AssertNeverInside(path, building);
        }
    }

    [Fact]
    public void Pulled_paths_bend_only_where_an_obstacle_forces_them()
    {
        // The wall covers x from -2 to 2 and z from -10 to 10, which leaves a passage 5 units deep
        // at either end.
        NavMesh mesh = Ground(new NavFootprint(Vector2.Zero, new Vector2(4f, 20f)));
        var path = new NavMeshPath();

        mesh.CalculatePath(new Vector3(-10f, 0f, 12f), new Vector3(10f, 0f, 12f), path);
        // The line at z = 12 clears the wall's end at z = 10 by 2 units, so only start and
        // destination may remain.
        Assert.Equal(2, path.Count);

        // Around the end of a long wall: two corners hugging it, not a staircase of cells.
        mesh.CalculatePath(new Vector3(-6f, 0f, 0f), new Vector3(6f, 0f, 0f), path);
        // Start and destination plus one or two corners.
        Assert.InRange(path.Count, 3, 4);
        float straight = 12f;
        // The tightest way round touches the corners at z = 10: two legs of sqrt(4² + 10²) = 10.8
        // and 4 along the end, about 25.5 in all. The limit of 33 leaves room for clearance but
        // not for a long detour.
        Assert.InRange(path.Length, straight, straight + 21f);
    }

    [Fact]
    public void In_an_l_shaped_town_the_path_bends_round_the_inner_corner_and_the_corner_graph_matches_the_grid()
    {
        // The outline is a 20 by 20 square without its x > 0, z > 0 quarter. The straight line
        // from (8, -5) to (-5, 8) would pass through (1.5, 1.5) in that quarter, so the path has
        // to bend near the origin.
        NavMesh mesh = new NavMeshBuilder()
            .SetWalkablePolygon(new[] { new Vector2(-10f, -10f), new Vector2(10f, -10f), new Vector2(10f, 0f), new Vector2(0f, 0f), new Vector2(0f, 10f), new Vector2(-10f, 10f) })
            .Build();
        var corners = new NavMeshPath();
        var grid = new NavMeshPath();
        var from = new Vector3(8f, 0f, -5f);
        var to = new Vector3(-5f, 0f, 8f);

        Assert.Equal(NavPathStatus.Complete, mesh.CalculatePath(from, to, corners));
        // The first query ran with the mesh's initial setting; this one repeats it on the same
        // mesh through the grid, into a second path so both can be compared.
        mesh.UseCornerGraph = false;
        Assert.Equal(NavPathStatus.Complete, mesh.CalculatePath(from, to, grid));

        foreach (NavMeshPath path in new[] { corners, grid })
        {
            for (int i = 1; i < path.Count; i++)
            {
                for (int k = 0; k <= 100; k++)
                {
                    Vector3 p = Vector3.Lerp(path[i - 1], path[i], k / 100f);
                    // The limit is -0.3 and not 0, so a path must also keep 0.3 units away from
                    // the edges of the missing quarter.
                    Assert.False(p.X > -0.3f && p.Z > -0.3f, "the path cuts the missing quarter at " + p);
                }
            }
        }

        Assert.Equal(3, corners.Count);
        // The corner path may be up to 1 unit shorter than the grid path, but at most 0.5 longer.
        Assert.InRange(corners.Length, grid.Length - 1f, grid.Length + 0.5f);
    }

    [Fact]
    public void A_destination_inside_a_footprint_is_moved_to_the_nearest_walkable_point()
    {
        var building = new NavFootprint(Vector2.Zero, new Vector2(6f, 6f));
        NavMesh mesh = Ground(building);
        var path = new NavMeshPath();

        // The destination (2.5, 0) lies in a building that ends at x = 3, so the nearest way out
        // is along +X. Moving the destination still counts as Complete.
        Assert.Equal(NavPathStatus.Complete, mesh.CalculatePath(new Vector3(-10f, 0f, 0f), new Vector3(2.5f, 0f, 0f), path));
        Vector3 end = path[path.Count - 1];
        Assert.False(building.Contains(end, 0.4f));
        // The end must lie 0.4 to 1.0 units outside the wall at x = 3: clear of it, yet not pushed
        // further than needed.
        Assert.InRange(end.X, 3.4f, 4.0f);
        AssertNeverInside(path, building);
    }

    [Fact]
    public void A_walled_in_destination_has_no_path()
    {
        // A courtyard closed on all four sides.
        NavMesh mesh = Ground(
            new NavFootprint(new Vector2(0f, 5f), new Vector2(12f, 1f)),
            new NavFootprint(new Vector2(0f, -5f), new Vector2(12f, 1f)),
            new NavFootprint(new Vector2(5.5f, 0f), new Vector2(1f, 11f)),
            new NavFootprint(new Vector2(-5.5f, 0f), new Vector2(1f, 11f)));
        var path = new NavMeshPath();

        // The walls overlap at their corners, so the ground splits into two regions, the courtyard
        // and everything outside it.
        Assert.Equal(2, mesh.RegionCount);
        // Both points are walkable but lie in different regions, so the query fails and leaves the
        // path empty.
        Assert.Equal(NavPathStatus.Invalid, mesh.CalculatePath(new Vector3(-15f, 0f, 0f), Vector3.Zero, path));
        Assert.Equal(0, path.Count);
        // A point 180 units beyond the edge of the ground is refused, unlike one just inside a
        // footprint, which is moved.
        Assert.Equal(NavPathStatus.Invalid, mesh.CalculatePath(new Vector3(-15f, 0f, 0f), new Vector3(200f, 0f, 0f), path));
    }

    [Fact]
    public void Path_queries_allocate_nothing_once_warm()
    {
        NavMesh mesh = Ground(new NavFootprint(Vector2.Zero, new Vector2(8f, 8f), 20f), new NavFootprint(new Vector2(10f, 5f), new Vector2(3f, 9f)));
        var path = new NavMeshPath();
        var from = new Vector3(-15f, 0f, -2f);
        var to = new Vector3(16f, 0f, 8f);
        // The first query may allocate its buffers, so it has to run before the byte count is
        // read.
        mesh.CalculatePath(from, to, path);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            mesh.CalculatePath(from, to, path);
            // The way back is measured too although only the way there was warmed up, so the
            // buffers must serve both directions.
            mesh.CalculatePath(to, from, path);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
