/*
 * Steps a walker through a test scene with scripted controls and checks where its body ends up. A
 * shared helper builds the host, the walker and its input, and each test then sets the controls
 * and advances whole frames, 60 to the second. The cases cover plain walking, the two things that
 * bound it (a navigation mesh, or a ground test when there is no mesh), the hand-over between
 * steering and an agent's path, and jumping.
 */
using System;
using System.Numerics;
using Dustwater.Platform.CharacterKit;
using Dustwater.Platform.Navigation;
using Dustwater.Platform.Tests.Support;
using Xunit;

namespace Dustwater.Platform.Tests.CharacterKit;

public class AdvancedWalkerControllerTests
{
    /// <summary>
    /// Sets position, input and speed before the host starts, so the first step already sees them.
    /// The caller owns the host and must dispose it.
    /// </summary>
    private static (TestHost Host, AdvancedWalkerController Walker, FakeInput Input) Walker(Vector3 at, float speed = 4f)
    {
        var host = new TestHost();
        AdvancedWalkerController walker = host.Add<AdvancedWalkerController>("body");
        walker.Transform.Position = at;
        var input = new FakeInput();
        walker.Input = input;
        walker.MovementSpeed = speed;
        host.Start();
        return (host, walker, input);
    }

    [Theory]
    [InlineData(1f, 0f, 4f, 0f)]
    [InlineData(0.5f, -0.5f, 2f, -2f)]
    [InlineData(0f, -0.25f, 0f, -1f)]
    [InlineData(1f, 1f, 2.8284f, 2.8284f)] // a push longer than 1 is cut to full speed
    public void One_second_of_input_moves_the_body_by_input_times_speed_on_the_ground_plane(float h, float v, float dx, float dz)
    {
        // Starts away from the origin and above zero height, so the checks show that movement is
        // added to the position and leaves the height alone.
        var (host, walker, input) = Walker(new Vector3(2f, 0.7f, 3f));
        using (host)
        {
            input.Horizontal = h;
            input.Vertical = v;
            host.StepFrames(60);

            Vector3 p = walker.Transform.Position;
            Assert.Equal(2f + dx, p.X, 3);
            Assert.Equal(0.7f, p.Y, 5);
            Assert.Equal(3f + dz, p.Z, 3);
            Assert.Equal(dx, walker.Velocity.X, 3);
            Assert.Equal(dz, walker.Velocity.Z, 3);

            // One step without input is enough to bring the velocity to zero: the body does not
            // coast.
            input.Horizontal = input.Vertical = 0f;
            host.Step();
            Assert.Equal(Vector3.Zero, walker.Velocity);
        }
    }

    [Fact]
    public void Speed_written_while_walking_applies_from_the_next_step_and_zero_holds_the_body()
    {
        var (host, walker, input) = Walker(Vector3.Zero, speed: 6f);
        using (host)
        {
            input.Horizontal = 1f;
            // Half a second at speed 6 covers 3 units.
            host.StepFrames(30);
            Assert.Equal(3f, walker.Transform.Position.X, 3);

            walker.MovementSpeed = 0f;
            host.StepFrames(30);
            Assert.Equal(3f, walker.Transform.Position.X, 3);
            Assert.Equal(Vector3.Zero, walker.Velocity);
        }
    }

    [Fact]
    public void On_a_navigation_mesh_the_body_slides_along_the_edge_and_never_leaves_it()
    {
        var (host, walker, input) = Walker(new Vector3(0f, 0f, 0f));
        using (host)
        {
            NavMesh mesh = new NavMeshBuilder { CellSize = 0.25f, AgentRadius = 0.25f }
                .SetWalkableRectangle(new Vector2(-5f, -5f), new Vector2(5f, 5f))
                .Build();
            // The mesh is put in place after the host has started, so the walker has to pick it up
            // while running.
            NavWorld.Of(host.Scene).Mesh = mesh;

            // Diagonally into the +x edge: x stops at the edge, z keeps going.
            input.Horizontal = 1f;
            input.Vertical = 0.3f;
            // Three seconds at speed 4 would carry the body about 11.5 units along x, well past
            // the edge at 5, and about 3.4 along z, which is what the slide should keep.
            for (int i = 0; i < 180; i++)
            {
                host.Step();
                Assert.True(mesh.IsWalkable(walker.Transform.Position), "left the mesh at " + walker.Transform.Position);
            }

            Vector3 p = walker.Transform.Position;
            // The edge of the mesh lies inside the rectangle because of the agent radius and the
            // cell size, hence a range and not an exact 5.
            Assert.InRange(p.X, 4f, 5f);
            Assert.True(p.Z > 2f, "did not slide along the edge: " + p);
        }
    }

    [Fact]
    public void Without_a_mesh_the_ground_test_keeps_the_body_in_and_a_body_outside_may_walk_back()
    {
        var (host, walker, input) = Walker(new Vector3(0f, 0f, 0f));
        using (host)
        {
            walker.GroundTest = p => p.X <= 2f;
            input.Horizontal = 1f;
            host.StepFrames(120);
            // One step is 4 / 60 = 0.067 units, so a body that refuses the step over the line
            // stops less than that short of 2.
            Assert.InRange(walker.Transform.Position.X, 1.9f, 2f);
            // The input is still held, so the velocity reports the movement made, not the movement
            // asked for.
            Assert.Equal(Vector3.Zero, walker.Velocity);

            // From 5 the way back crosses ground that fails the test until x reaches 2. A walker
            // that merely refused every failing position would be stuck here; this one covers its
            // 4 units and ends near 1.
            walker.Transform.Position = new Vector3(5f, 0f, 0f);
            input.Horizontal = -1f;
            host.StepFrames(60);
            Assert.InRange(walker.Transform.Position.X, 0.9f, 1.1f);
        }
    }

    [Fact]
    public void Steering_drops_the_agents_path_and_standing_controls_leave_it()
    {
        var (host, walker, input) = Walker(Vector3.Zero);
        using (host)
        {
            NavMeshAgent agent = walker.SceneObject.AddComponent<NavMeshAgent>();
            walker.Agent = agent;
            agent.Destination = new Vector3(20f, 0f, 0f);
            host.StepFrames(10);
            Assert.True(agent.HasPath);
            Assert.True(walker.Transform.Position.X > 0f);

            // Steers along z while the path runs along x, so any further change in x could come
            // only from the agent.
            input.Vertical = 1f;
            host.Step();
            Assert.False(agent.HasPath);
            float x = walker.Transform.Position.X;
            host.StepFrames(30);
            Assert.Equal(x, walker.Transform.Position.X, 5);

            // Speed 0 (held for work) does not count as steering.
            walker.MovementSpeed = 0f;
            // The vertical input is still 1 here; it is the zero speed that keeps it from dropping
            // the new path.
            agent.Destination = new Vector3(20f, 0f, 0f);
            host.StepFrames(5);
            Assert.True(agent.HasPath);
        }
    }

    [Fact]
    public void A_jump_is_a_hop_that_lands_at_the_height_it_left_from()
    {
        var (host, walker, input) = Walker(new Vector3(0f, 1f, 0f));
        using (host)
        {
            // These values put the top of the hop at 25 / 40 = 0.625 above the start, so at a
            // height of 1.625.
            walker.JumpSpeed = 5f;
            walker.Gravity = 20f;
            input.Jump = true;
            host.Step();
            input.Jump = false;
            Assert.False(walker.IsGrounded);
            Assert.True(walker.Velocity.Y > 0f);

            // The highest point is recorded inside the condition, which is evaluated as the host
            // steps until the walker is grounded again.
            float top = 0f;
            host.StepUntil(() =>
            {
                top = MathF.Max(top, walker.Transform.Position.Y);
                return walker.IsGrounded;
            }, maxSeconds: 2);

            // v² / 2g above the start, give or take the frame steps.
            Assert.InRange(top, 1f + 0.55f, 1f + 0.65f);
            Assert.Equal(1f, walker.Transform.Position.Y, 5);
        }
    }
}
