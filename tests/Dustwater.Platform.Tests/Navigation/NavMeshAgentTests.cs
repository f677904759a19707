/*
 * Walks an agent over small meshes built for each test and checks its path, velocity and position.
 * The helper builds the mesh from a walkable rectangle and the given footprints, places a body
 * with an agent on it and starts the host; a test then sets a destination and steps frames. The
 * last test calls the agent's Advance directly, so that what the host allocates while stepping
 * stays out of the measurement.
 */
using System.Numerics;
using Dustwater.Platform.Navigation;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tests.Support;
using Xunit;

namespace Dustwater.Platform.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// Builds a 40 by 30 mesh centred on the origin, with the footprints cut out. The mesh is in
    /// place before the agent is added and the host started. The caller keeps the host and disposes
    /// it.
    /// </summary>
    private static NavMeshAgent Agent(TestHost host, Vector3 at, params NavFootprint[] footprints)
    {
        var builder = new NavMeshBuilder().SetWalkableRectangle(new Vector2(-20f, -15f), new Vector2(20f, 15f));
        foreach (NavFootprint f in footprints)
        {
            builder.AddFootprint(f);
        }

        NavWorld.Of(host.Scene).Mesh = builder.Build();
        SceneObject body = host.Create("body");
        body.Transform.Position = at;
        NavMeshAgent agent = body.AddComponent<NavMeshAgent>();
        host.Start();
        return agent;
    }

    [Fact]
    public void An_agent_walks_around_a_footprint_keeping_its_height_and_stops_at_the_destination()
    {
        using var host = new TestHost();
        var building = new NavFootprint(new Vector2(0f, 0f), new Vector2(6f, 10f), 25f);
        NavMeshAgent agent = Agent(host, new Vector3(-10f, 0.72f, 0f), building);
        // The straight line to this point runs through the footprint at the origin, so a path has
        // to go round. The destination's height of 0 differs from the body's 0.72, which must be
        // kept.
        agent.Destination = new Vector3(10f, 0f, 0.5f);
        Assert.True(agent.HasPath);

        // The checks sit inside the condition so that they hold on the way as well as at the end;
        // the call returns the time it took.
        double arrivedAt = host.StepUntil(() =>
        {
            Assert.False(building.Contains(agent.Transform.Position), "the body entered the footprint");
            Assert.Equal(0.72f, agent.Transform.Position.Y);
            Assert.True(agent.Velocity.Length() <= agent.Speed + 1e-4f);
            return agent.RemainingDistance <= 1e-3f && agent.Velocity == Vector3.Zero;
        });

        Assert.InRange(Vector2.Distance(new Vector2(agent.Transform.Position.X, agent.Transform.Position.Z), new Vector2(10f, 0.5f)), 0f, 1e-3f);
        Assert.True(arrivedAt > 20f / agent.Speed, "it cannot have gone round faster than the straight line");
    }

    [Fact]
    public void The_frame_that_reaches_the_stop_still_reports_its_motion_and_the_next_reports_standing()
    {
        using var host = new TestHost();
        NavMeshAgent agent = Agent(host, Vector3.Zero);
        // A millimetre away, so a single frame is enough to arrive.
        agent.Destination = new Vector3(0f, 0f, 0.001f);

        host.Step();
        Assert.True(agent.Velocity.Z > 0f);
        // Nothing remains to walk although the velocity is still that of the frame just made, so
        // arrival cannot be told from the velocity alone.
        Assert.Equal(0f, agent.RemainingDistance, 5);
        host.Step();
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void An_unreachable_destination_leaves_the_agent_standing_where_it_is()
    {
        using var host = new TestHost();
        // Four overlapping footprints form a closed ring round the origin: two bars at z = 5 and
        // -5 reaching from x = -6 to 6, and two at x = 5.5 and -5.5 that join them. The agent
        // starts outside it.
        NavMeshAgent agent = Agent(
            host,
            new Vector3(-12f, 0f, 0f),
            new NavFootprint(new Vector2(0f, 5f), new Vector2(12f, 1f)),
            new NavFootprint(new Vector2(0f, -5f), new Vector2(12f, 1f)),
            new NavFootprint(new Vector2(5.5f, 0f), new Vector2(1f, 11f)),
            new NavFootprint(new Vector2(-5.5f, 0f), new Vector2(1f, 11f)));
        // A reachable destination first, so the refused one has an earlier path and motion to
        // clear.
        agent.Destination = new Vector3(-10f, 0f, 8f);
        host.StepFrames(30);
        Vector3 walkedTo = agent.Transform.Position;

        // The origin is walkable but walled in. The refusal must also drop the earlier path, or
        // the agent would walk on during the next 120 frames.
        Assert.False(agent.SetDestination(Vector3.Zero));
        host.StepFrames(120);

        Assert.False(agent.HasPath);
        Assert.Equal(NavPathStatus.Invalid, agent.PathStatus);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(walkedTo, agent.Transform.Position);
    }

    [Fact]
    public void Walking_allocates_nothing_per_frame()
    {
        using var host = new TestHost();
        NavMeshAgent agent = Agent(host, new Vector3(-15f, 0f, -10f), new NavFootprint(Vector2.Zero, new Vector2(8f, 8f), 30f));
        agent.Destination = new Vector3(15f, 0f, 10f);
        // One frame before the count starts, so that anything allocated on first use is not
        // charged to walking.
        agent.Advance(1f / 60f);

        // Counts this thread's allocations alone, so tests running in parallel do not disturb it.
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            agent.Advance(1f / 60f);
        }

        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
        // Still moving after the last frame, so the frames measured were spent walking and not
        // standing at the destination.
        Assert.True(agent.Velocity.LengthSquared() > 0f);
    }
}
