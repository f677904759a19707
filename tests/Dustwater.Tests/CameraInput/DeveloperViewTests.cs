using System.Numerics;
using Dustwater.CameraInput;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Settings;
using Dustwater.Tests.Core;
using Xunit;

namespace Dustwater.Tests.CameraInput;

public class DeveloperViewTests
{
    [Fact]
    public void The_move_camera_button_takes_the_town_camera_to_each_preset_view_and_it_stays_there()
    {
        using var host = new TestHost();
        PreferenceStore.Current = PreferenceStore.InMemory();
        ProductionStatsCalculator.ResetRatios();
        TownScene town = TownScene.Build(host.Scene, new TownContext(new GameSettings(), new MemoryPlayerStore(null), null, new SpriteAtlas(), DeveloperOverlays: true) { WithCitizens = false });
        host.Start();
        host.Step();
        MoveCamera mover = host.Scene.FindComponent<MoveCamera>()!;
        Transform camera = town.World.Camera.Transform;
        Vector3 start = camera.Position;
        // Before the first press the camera must keep its starting place, even with the switcher
        // in the scene.
        host.StepSeconds(1);
        Assert.Equal(start, camera.Position);

        for (int press = 1; press <= 3; press++)
        {
            mover.NextView();
            host.StepSeconds(4);
            // Three presses visit views 1, 2 and 0, as the index starts at 0 and advances first.
            Transform view = mover.allCameraTransforms[press % 3];
            Assert.InRange(Vector3.Distance(view.Position, camera.Position), 0f, 0.05f);
            // The dot product of two unit quaternions is the cosine of half the angle between
            // them, so 0.9999 allows about 1.6 degrees.
            Assert.InRange(Quaternion.Dot(view.Rotation, camera.Rotation), 0.9999f, 1.0001f);
        }
    }
}
