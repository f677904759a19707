/*
 * Checks the moving scenery of the town: train, watermill, scrolling banner, wind, and the bends
 * that deform a mesh. Each test builds just the objects it needs in a TestHost, sets the
 * component's fields before Start, steps simulated time and compares positions with values worked
 * out by hand. The pieces form a chain, in which ScrollSway drives Scroll.pos, Scroll moves two
 * BendDeformers, and DeformableMesh writes their result into the mesh.
 */
using System;
using System.Numerics;
using Dustwater.Buildings;
using Dustwater.Platform.Deform;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;
using Xunit;

namespace Dustwater.Tests.Buildings;

public class AmbientPropsTests
{
    [Fact]
    public void The_train_jumps_back_to_its_start_after_each_run_and_keeps_the_target_it_saw_at_start()
    {
        using var host = new TestHost();
        SceneObject train = host.Create("train");
        SceneObject start = host.Create("start");
        SceneObject finish = host.Create("finish");
        start.Transform.Position = new Vector3(-10, 0, 0);
        finish.Transform.Position = new Vector3(10, 0, 0);
        var controller = host.Add<TrainController>("rail");
        controller._train = train.Transform;
        controller._start = start.Transform;
        controller._finish = finish.Transform;
        controller._duration = 2f;
        host.Start();
        host.Step();
        // Moved only after the start, so a controller that read the finish again would head for 50
        // and be at 20 halfway, not at 0.
        finish.Transform.Position = new Vector3(50, 0, 0);

        // One frame has already run, so this brings the total to 1 s, half of the 2 s run: midway
        // between -10 and 10 is 0.
        host.StepSeconds(1.0 - TestHost.Frame);
        Assert.InRange(train.Transform.Position.X, -0.5f, 0.5f);
        // Now two frames past the end of the run. At 10 units a second the train has gone only a
        // little way from -10 again.
        host.StepSeconds(1.0 + (2 * TestHost.Frame));
        Assert.InRange(train.Transform.Position.X, -10f, -9.5f);
        // The middle of the second run shows that the jump back did not pick up the moved finish
        // either.
        host.StepSeconds(1.0);
        Assert.InRange(train.Transform.Position.X, -0.5f, 0.5f);
    }

    [Fact]
    public void The_watermill_turns_a_degree_per_frame_so_30_degrees_a_second_at_30_frames()
    {
        using var host = new TestHost();
        SceneObject wheel = host.Create("wheel");
        var mill = host.Add<WatermillController>("mill");
        mill._movingPart = wheel.Transform;
        host.Start();
        host.StepFrames(30, 1.0 / 30.0);
        Assert.Equal(30f, wheel.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void A_scroll_at_pos_0_puts_its_bends_at_plus_and_minus_half_and_sits_at_its_base_x()
    {
        using var host = new TestHost();
        SceneObject sheet = host.Create("sheet");
        sheet.Transform.Position = new Vector3(3, 2, 1);
        // The order of adding matters: the first bend takes the plus half and the second the minus
        // half. Scroll is given no reference to them here.
        var b0 = sheet.AddComponent<BendDeformer>();
        var b1 = sheet.AddComponent<BendDeformer>();
        var scroll = sheet.AddComponent<Scroll>();
        // Only X of wpos shows in the result; Y and Z stay at the sheet's own 2 and 1.
        scroll.wpos = new Vector3(7, 0, 0);
        host.Start();
        host.Step();
        Assert.Equal(0.5f, b0.GizmoX);
        Assert.Equal(-0.5f, b1.GizmoX);
        Assert.Equal(new Vector3(7, 2, 1), sheet.Transform.Position);

        // The bends go to 1.5 + 0.5 = 2 and 1.5 - 0.5 = 1, and the sheet to 7 + 1.5 = 8.5.
        scroll.pos = 1.5f;
        host.Step();
        Assert.Equal(2f, b0.GizmoX);
        Assert.Equal(1f, b1.GizmoX);
        Assert.Equal(8.5f, sheet.Transform.Position.X);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(7 * 24 * 3600.0)]
    public void The_wind_swings_the_banner_as_smoothly_a_week_into_a_session_as_in_its_first_minute(double sessionAge)
    {
        using var host = new TestHost();
        SceneObject sheet = host.Create("sheet");
        sheet.AddComponent<BendDeformer>();
        sheet.AddComponent<BendDeformer>();
        var sway = host.Add<ScrollSway>("wind");
        sway.Scroll = sheet.AddComponent<Scroll>();
        host.Start();
        // Set after Start, so the session is already old at the first step. At 604800 s a float
        // can only move in steps of 1/16 s, longer than a frame at 60 a second, so time kept in a
        // float would make the swing jerk.
        Time.TimeAsDouble = sessionAge;

        // A week is a whole number of 5 s swings, so both sessions are at the same point of the swing.
        for (int frame = 1; frame <= 60; frame++)
        {
            host.Step();
            // Subtracted as doubles, which keeps the small elapsed time exact enough for three
            // decimals.
            double elapsed = Time.TimeAsDouble - sessionAge;
            Assert.Equal(0.6 * Math.Sin(elapsed * 2.0 * Math.PI / 5.0), sway.Scroll.pos, 3);
        }
    }

    [Fact]
    public void A_bend_leaves_the_near_side_alone_and_curls_the_far_side_by_its_angle()
    {
        using var host = new TestHost();
        var bend = host.Add<BendDeformer>();
        bend.Angle = 90f;
        // The radius is the length divided by the angle in radians: (π/2) / (π/2) = 1. The host is
        // not started, as BendPoint is called directly.
        bend.Length = MathF.PI / 2f;
        Assert.Equal(new Vector3(-1, 0, 0.3f), bend.BendPoint(new Vector3(-1, 0, 0.3f)));

        // With radius 1, the end of the arc stands straight up at (1, 1); past it the sheet goes on upward.
        Vector3 end = bend.BendPoint(new Vector3(MathF.PI / 2f, 0, 0));
        Assert.True(Vector3.Distance(new Vector3(1, 1, 0), end) < 1e-4f, end.ToString());
        Vector3 beyond = bend.BendPoint(new Vector3((MathF.PI / 2f) + 1f, 0, 0));
        Assert.True(Vector3.Distance(new Vector3(1, 2, 0), beyond) < 1e-4f, beyond.ToString());
    }

    [Fact]
    public void A_deformable_mesh_follows_its_bends_in_place_without_allocating()
    {
        using var host = new TestHost();
        SceneObject sheet = host.Create("sheet");
        var builder = new Dustwater.Platform.Rendering.Meshes.MeshBuilder("sheet");
        // Eight boxes, 0.5 wide with centres from -1.75 to 1.75, form a flat strip from -2 to 2
        // with enough vertices along it to curve.
        for (int i = 0; i < 8; i++)
        {
            builder.AddBox(new Vector3(-1.75f + (i * 0.5f), 0, 0), new Vector3(0.5f, 0.02f, 1f), Dustwater.Platform.Rendering.Rgba.White);
        }

        var renderer = sheet.AddComponent<Dustwater.Platform.Rendering.Meshes.MeshRenderer>();
        renderer.Mesh = builder.Build();
        var b0 = sheet.AddComponent<BendDeformer>();
        var b1 = sheet.AddComponent<BendDeformer>();
        // Turns the second bend to the other end of the strip, so that both ends curl.
        b1.Side = -1;
        sheet.AddComponent<Scroll>();
        var deform = sheet.AddComponent<DeformableMesh>();
        host.Start();
        // These frames let start-up work and the first deformation finish before the version and
        // the allocations are measured.
        host.StepFrames(3);

        Assert.NotSame(renderer.Mesh, builder);
        Assert.True(renderer.Mesh!.IsEditable);
        float top = float.MinValue;
        foreach (Vector3 p in renderer.Mesh.Positions)
        {
            top = MathF.Max(top, p.Y);
        }

        // The flat strip reaches only 0.01 above zero, so a height over 0.5 can only come from
        // bending.
        Assert.True(top > 0.5f, "both ends curl up");
        int version = renderer.Mesh.Version;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(60);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // Bends that hold still leave the copy alone; each change is written once.
        Assert.Equal(version, renderer.Mesh.Version);
        b0.Angle = 45f;
        // Three frames but one version more: the change is written once and the following frames
        // leave the mesh alone.
        host.StepFrames(3);
        Assert.Equal(version + 1, renderer.Mesh.Version);
        // A change of side must count as a change just as a new angle does.
        b1.Side = 1;
        host.Step();
        Assert.Equal(version + 2, renderer.Mesh.Version);
        _ = b0;
        _ = deform;
    }
}
