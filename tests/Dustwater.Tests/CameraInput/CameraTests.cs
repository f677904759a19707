using System.Collections.Generic;
using System.Numerics;
using Dustwater.Buildings;
using Dustwater.CameraInput;
using Dustwater.Core;
using Dustwater.Platform.Input;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;
using Dustwater.Platform.Scenes;
using Dustwater.Tests.Buildings;
using Dustwater.Tests.Core;
using Xunit;

namespace Dustwater.Tests.CameraInput;

public class CameraTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it. Drags need no buildings; a glide
    /// needs its destination among the places passed in.
    /// </summary>
    private static (EconomyFixture F, BuildingsCameraController Camera, Transform Target, Material Ground) Rig(params (BuildingPlaceEnum Kind, Vector3 At)[] buildings)
    {
        Material ground = new("ground");
        // Both are filled in by the beforeStart callback while the fixture is being constructed,
        // so they are set by the time Rig returns them.
        BuildingsCameraController? camera = null;
        Transform? target = null;
        var f = new EconomyFixture(beforeStart: host =>
        {
            target = host.Create("camera target").Transform;
            camera = host.Add<BuildingsCameraController>("camera");
            camera._mainCameraTarget = target;
            camera._groundMaterial = ground;
            foreach (var (kind, at) in buildings)
            {
                var place = host.Add<BaseBulidingController>(kind.ToString());
                place._buildingPlaceType = kind;
                place._constructController = PlaceFixture.NewCrew(host, kind + " crew");
                place.Transform.Position = at;
                camera._baseBulidingControllers.Add(place);
            }
        });
        return (f, camera!, target!, ground);
    }

    [Fact]
    public void The_highlight_starts_at_its_fixed_spot()
    {
        var (f, camera, _, ground) = Rig();
        using (f)
        {
            f.Host.Step();
            Assert.Equal(new Vector3(25f, 0f, -2.5f), camera.GroundHighlightPos);
            Assert.Equal(new Vector4(25f, 0f, -2.5f, 0f), ground.GetVector(BuildingsCameraController.HighlightProperty));
        }
    }

    /// <summary>
    /// Screen up maps to world -x at 1.3 units per pixel and second, screen right to +z at 1. Ten
    /// pixels up thus give -13, times 1/60 s for the highlight (-0.2167) but times the 0.02 s fixed
    /// step for the target (-0.26).
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, -13f / 60f, 0f, -13f * 0.02f, 0f)]
    [InlineData(10f, 0f, 0f, 10f / 60f, 0f, 10f * 0.02f)]
    public void A_ten_pixel_drag_in_one_frame_moves_highlight_by_frame_time_and_target_by_fixed_step(
        float dx, float dy, float highlightDx, float highlightDz, float targetDx, float targetDz)
    {
        var (f, camera, target, _) = Rig();
        using (f)
        {
            InputState.FeedPointer(new Vector2(100, 100), held: true);
            // Stepping with the pointer already down makes (100, 100) the point the next sample is
            // measured from; the positions are read only after it.
            f.Host.Step();
            Vector3 h0 = camera.GroundHighlightPos;
            Vector3 t0 = target.Position;
            InputState.FeedPointer(new Vector2(100 + dx, 100 + dy), held: true);
            camera.MoveCameraTouchPostion();

            Vector3 h = camera.GroundHighlightPos - h0;
            Vector3 t = target.Position - t0;
            Assert.Equal(highlightDx, h.X, 4);
            Assert.Equal(highlightDz, h.Z, 4);
            Assert.Equal(targetDx, t.X, 4);
            Assert.Equal(targetDz, t.Z, 4);
        }
    }

    [Fact]
    public void A_resting_or_lifted_finger_moves_nothing()
    {
        var (f, camera, target, _) = Rig();
        using (f)
        {
            InputState.FeedPointer(new Vector2(100, 100), held: true);
            f.Host.Step();
            // Held but unmoved, so the change is zero. The next sample does move, by (40, 60), but
            // with the pointer up, and must be ignored as well.
            InputState.FeedPointer(new Vector2(100, 100), held: true);
            camera.MoveCameraTouchPostion();
            InputState.FeedPointer(new Vector2(140, 160), held: false);
            camera.MoveCameraTouchPostion();
            Assert.Equal(Vector3.Zero, target.Position);
            Assert.Equal(new Vector3(25f, 0f, -2.5f), camera.GroundHighlightPos);
        }
    }

    [Fact]
    public void Pressing_an_upgrade_glides_the_target_onto_that_building_in_half_a_second_leaving_the_highlight()
    {
        var (f, camera, target, _) = Rig((BuildingPlaceEnum.FishFarm, new Vector3(-5, 0, 0)), (BuildingPlaceEnum.Saloon, new Vector3(12, 0, 8)));
        using (f)
        {
            f.Host.Step();
            f.Facade.UpdateBuilding(BuildingPlaceEnum.Saloon);
            // Halfway through, the target must still be on its way, which rules out a jump. The
            // further 0.26 s bring the total to 0.51 s, just past the end of the glide.
            f.Host.StepSeconds(0.25);
            Assert.NotEqual(new Vector3(12, 0, 8), target.Position);
            f.Host.StepSeconds(0.26);
            Assert.True(Vector3.Distance(new Vector3(12, 0, 8), target.Position) < 1e-3f);
            Assert.Equal(new Vector3(25f, 0f, -2.5f), camera.GroundHighlightPos);
        }
    }

    [Fact]
    public void A_drag_during_a_glide_adds_to_it_and_a_second_glide_takes_over_from_where_the_target_is()
    {
        var (f, camera, target, _) = Rig((BuildingPlaceEnum.FishFarm, new Vector3(-5, 0, 0)), (BuildingPlaceEnum.Saloon, new Vector3(12, 0, 8)));
        using (f)
        {
            f.Host.Step();
            f.Facade.UpdateBuilding(BuildingPlaceEnum.Saloon);
            f.Host.StepSeconds(0.2);

            // Straight up by 10 pixels in one frame: the target's x falls by 13 fixed steps' worth.
            InputState.FeedPointer(new Vector2(100, 100), held: true);
            // This step takes the press itself, so that the next one sees a change of exactly ten
            // pixels.
            f.Host.Step();
            InputState.FeedPointer(new Vector2(100, 110), held: true);
            f.Host.Step();
            InputState.FeedPointer(new Vector2(100, 110), held: false);
            // The glide has had more than its half second by now. It ends at 12 - 0.26 = 11.74
            // rather than 12, so it must add its own movement to the target instead of overwriting
            // the position each frame.
            f.Host.StepSeconds(0.5);
            Assert.True(Vector3.Distance(new Vector3(12f - (13f * 0.02f), 0, 8), target.Position) < 1e-3f, $"target at {target.Position}");

            // This glide is cut off after 0.1 s. Were it still adding movement beside the second
            // one, the target would miss the fish farm at the end.
            f.Facade.UpdateBuilding(BuildingPlaceEnum.Saloon);
            f.Host.StepSeconds(0.1);
            f.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
            f.Host.StepSeconds(0.6);
            Assert.True(Vector3.Distance(new Vector3(-5, 0, 0), target.Position) < 1e-3f, $"target at {target.Position}");
        }
    }

    [Fact]
    public void Move_camera_cycles_its_views()
    {
        using var host = new TestHost();
        var mover = host.Add<MoveCamera>();
        mover.camera = host.Create("camera").Transform;
        mover.allCameraTransforms = new List<Transform> { host.Create("a").Transform, host.Create("b").Transform, host.Create("c").Transform };
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // The index moves on before the view is used: from 0 the first press gives 1, and the
            // third wraps round to 0.
            mover.NextView();
            seen.Add(mover.index);
        }

        Assert.Equal(new[] { 1, 2, 0, 1 }, seen);
    }

    [Fact]
    public void The_follower_keeps_its_offset_every_fixed_step()
    {
        using var host = new TestHost();
        SceneObject target = host.Create("target");
        var follower = host.Add<Follower>();
        follower._target = target.Transform;
        follower._offset = new Vector3(0, 10, -5);
        host.Start();
        target.Transform.Position = new Vector3(3, 0, 3);
        // A frame of 1/60 s is shorter than a fixed step of 0.02 s, so one frame might contain
        // none; two frames cover at least one. The result is (3, 0, 3) + (0, 10, -5).
        host.StepFrames(2);
        Assert.Equal(new Vector3(3, 10, -2), follower.Transform.Position);
    }
}
