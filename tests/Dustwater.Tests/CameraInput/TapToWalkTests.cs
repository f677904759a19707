using System.Numerics;
using Dustwater.Buildings;
using Dustwater.CameraInput;
using Dustwater.Core;
using Dustwater.Platform.Input;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Navigation;
using Dustwater.Platform.Physics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tests.Support;
using Dustwater.Platform.UI;
using Dustwater.Tests.Buildings;
using Dustwater.Tests.Core;
using Xunit;

namespace Dustwater.Tests.CameraInput;

public class TapToWalkTests
{
    /// <summary>
    /// Layer numbers for the colliders below. Only Buildings and Ground go into the tap mask; Signs
    /// stays out of it.
    /// </summary>
    private const int Buildings = 8, Ground = 9, Signs = 3;

    /// <summary>
    /// A camera high behind the origin looking ahead and down (the top of the view is sky), a saloon on the
    /// buildings layer with its move target in front, open ground, and a hanging sign between the camera and the
    /// saloon on a layer the taps do not see.
    /// The avatar's agent stands on open ground (no navigation mesh: it walks straight).
    /// </summary>
    private sealed class TapWorld : System.IDisposable
    {
        public static readonly Vector3 SaloonAt = new(6f, 0f, 10f);
        /// <summary>
        /// Lies 3.5 in front of the saloon's centre and so 1 outside its box, whose front face is
        /// at z = 7.5.
        /// </summary>
        public static readonly Vector3 SaloonDoor = new(6f, 0f, 6.5f);
        /// <summary>
        /// A point on the front face of the box, which spans x 3.5 to 8.5 and y 0 to 4. The line to
        /// it from the camera passes beside the sign.
        /// </summary>
        public static readonly Vector3 SaloonFace = new(8f, 3f, 7.5f);
        /// <summary>
        /// On a line from the camera to the saloon: carried on from (0, 12, -25) through this
        /// point, it meets z = 7.5 at about (5.6, 2.7), inside the front face.
        /// </summary>
        public static readonly Vector3 SignAt = new(3f, 7f, -7.5f);
        /// <summary>
        /// Equals neither the door nor the world origin, so it cannot be confused with the result
        /// of a tap.
        /// </summary>
        public static readonly Vector3 Earlier = new(3f, 0f, 3f);

        public TapWorld()
        {
            // The callback runs inside the fixture's constructor, before Fixture is assigned. It
            // therefore has to use its host argument, as the Host property would still find null.
            Fixture = new EconomyFixture(beforeStart: host =>
            {
                Camera = host.Add<Camera>("main camera");
                Camera.Viewport = new Vector2(1280f, 720f);
                Camera.Transform.Position = new Vector3(0f, 12f, -25f);
                Camera.Transform.LookAt(new Vector3(0f, 0f, 5f));

                Saloon = host.Add<BaseBulidingController>("saloon");
                Saloon._buildingPlaceType = BuildingPlaceEnum.Saloon;
                Saloon._constructController = PlaceFixture.NewCrew(host, "saloon crew");
                Saloon.Transform.Position = SaloonAt;
                Saloon.SceneObject.Layer = Buildings;
                BoxCollider box = Saloon.SceneObject.AddComponent<BoxCollider>();
                box.Center = new Vector3(0f, 2f, 0f);
                box.Size = new Vector3(5f, 4f, 5f);
                SceneObject door = host.Scene.CreateObject("move target", Saloon.Transform);
                // A world position, set after the saloon has been placed. The door is the saloon's
                // child, so moving the saloon later would carry it along.
                door.Transform.Position = SaloonDoor;
                Saloon._targetMoveTransform = door.Transform;

                SceneObject ground = host.Create("ground");
                ground.Layer = Ground;
                ground.AddComponent<PlaneCollider>();

                SceneObject sign = host.Create("sign");
                sign.Layer = Signs;
                sign.Transform.Position = SignAt;
                sign.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.2f);

                SceneObject avatar = host.Create("avatar");
                avatar.Transform.Position = new Vector3(0f, 0.7f, 0f);
                Agent = avatar.AddComponent<NavMeshAgent>();
                Taps = avatar.AddComponent<CharacterMovementController>();
                Taps.Agent = Agent;
                // The mask decides what a tap can hit: the sign's layer is missing, so rays pass
                // through it.
                Taps.LayerMask = PhysicsWorld.LayerBit(Buildings) | PhysicsWorld.LayerBit(Ground);
            });
        }

        public EconomyFixture Fixture { get; }

        public TestHost Host => Fixture.Host;

        public Camera Camera { get; private set; } = null!;

        public BaseBulidingController Saloon { get; private set; } = null!;

        public NavMeshAgent Agent { get; private set; } = null!;

        public CharacterMovementController Taps { get; private set; } = null!;

        public Vector2 ScreenOf(Vector3 world) => Camera.WorldToScreenPoint(world);

        /// <summary>
        /// Takes two frames, one with the pointer down and one with it up at the same spot. Both
        /// can send the avatar.
        /// </summary>
        public void Tap(Vector2 screen)
        {
            InputState.FeedPointer(screen, held: true);
            Host.Step();
            InputState.FeedPointer(screen, held: false);
            Host.Step();
        }

        public void Dispose() => Fixture.Dispose();
    }

    [Theory]
    [InlineData("saloon", 6f, 0f, 6.5f)]
    [InlineData("open ground", 0f, 0f, 0f)]
    [InlineData("saloon behind a sign off the mask", 6f, 0f, 6.5f)] // the sign is looked through
    [InlineData("sky", 3f, 0f, 3f)] // nothing hit: the earlier destination stays
    public void A_tap_sends_the_avatar_to_the_buildings_move_target_or_for_other_ground_to_the_world_origin(string where, float x, float y, float z)
    {
        using var w = new TapWorld();
        Vector2 screen = where switch
        {
            "saloon" => w.ScreenOf(TapWorld.SaloonFace),
            "open ground" => w.ScreenOf(new Vector3(12f, 0f, 2f)),
            "saloon behind a sign off the mask" => w.ScreenOf(TapWorld.SignAt),
            _ => new Vector2(640f, 715f),
        };
        w.Agent.Destination = TapWorld.Earlier;

        w.Tap(screen);

        Assert.Equal(new Vector3(x, y, z), w.Agent.Destination);
    }

    [Fact]
    public void The_release_of_a_touch_alone_sends_the_avatar()
    {
        using var w = new TapWorld();
        Vector2 saloon = w.ScreenOf(TapWorld.SaloonFace);
        InputState.FeedPointer(saloon, held: true);
        w.Host.Step();
        // The press has already sent the avatar to the door. Setting the destination back means
        // that only the release can bring it there again.
        w.Agent.Destination = TapWorld.Earlier;

        // The release frame: touch 0 has ended and the button is up.
        InputState.FeedPointer(saloon, held: false);
        w.Host.Step();
        Assert.Equal(TapWorld.SaloonDoor, w.Agent.Destination);
    }

    [Fact]
    public void A_held_pointer_sends_the_avatar_again_every_frame_to_whatever_is_under_it()
    {
        using var w = new TapWorld();
        InputState.FeedPointer(w.ScreenOf(TapWorld.SaloonFace), held: true);
        w.Host.Step();
        Assert.Equal(TapWorld.SaloonDoor, w.Agent.Destination);

        // Dragging on (a camera pan, say) over open ground: the avatar turns for the world origin.
        InputState.FeedPointer(w.ScreenOf(new Vector3(12f, 0f, 2f)), held: true);
        w.Host.Step();
        Assert.Equal(Vector3.Zero, w.Agent.Destination);

        // Set back by hand while the pointer stays down. That the origin returns on the next frame
        // shows that holding sends again, not just the first press.
        w.Agent.Destination = TapWorld.Earlier;
        InputState.FeedPointer(w.ScreenOf(new Vector3(12f, 0f, 3f)), held: true);
        w.Host.Step();
        Assert.Equal(Vector3.Zero, w.Agent.Destination);
    }

    [Fact]
    public void A_tap_while_input_is_blocked_sends_nothing()
    {
        using var w = new TapWorld();
        w.Agent.Destination = TapWorld.Earlier;
        // Set before the press, so that both frames of the tap fall under the block.
        InputState.Blocked = true;
        w.Tap(w.ScreenOf(TapWorld.SaloonFace));
        Assert.Equal(TapWorld.Earlier, w.Agent.Destination);
    }

    [Fact]
    public void A_drag_on_the_joystick_is_the_uis_and_sends_nothing()
    {
        using var w = new TapWorld();
        Vector2 saloon = w.ScreenOf(TapWorld.SaloonFace);
        Canvas hud = w.Host.Scene.CreateObject("hud").AddComponent<Canvas>();
        // The stick is placed at the very pixel where the saloon's face appears, so both lie under
        // the pointer.
        Joystick stick = Joystick.Create(w.Host.Scene, hud.Transform, saloon, 120f, Rgba.Black, Rgba.White);
        w.Host.Step();
        w.Agent.Destination = TapWorld.Earlier;

        // Right over the saloon on screen, but the press lands on the stick first.
        w.Tap(saloon);
        Assert.Equal(TapWorld.Earlier, w.Agent.Destination);

        // The same tap with the stick switched off now reaches the saloon, which shows that the
        // stick alone held it back.
        stick.SceneObject.SetActive(false);
        w.Tap(saloon);
        Assert.Equal(TapWorld.SaloonDoor, w.Agent.Destination);
    }

    [Fact]
    public void A_collider_below_a_building_place_counts_as_the_building()
    {
        using var w = new TapWorld();
        SceneObject porch = w.Host.Scene.CreateObject("porch", w.Saloon.Transform);
        porch.Layer = Buildings;
        // Puts the porch at (6, 0, 7) in the world, covering z 6.5 to 7.5, in front of the
        // saloon's own box.
        porch.Transform.LocalPosition = new Vector3(0f, 0f, -3f);
        porch.AddComponent<BoxCollider>().Size = new Vector3(5f, 0.5f, 1f);
        w.Host.Step();

        // Falls at z = 7, short of the saloon's box, so the porch is the only collider on the
        // buildings layer in its way. It hits the top at y = 0.25, well within the 10 units
        // allowed.
        Ray down = new(new Vector3(6f, 5f, 7f), -MathUtil.Up);
        Assert.True(PhysicsWorld.Of(w.Host.Scene).Raycast(down, 10f, PhysicsWorld.LayerBit(Buildings), out RaycastHit hit));
        Assert.Same(porch, hit.Collider.SceneObject);
        // The porch has no building controller itself, so the target must be found through its
        // parent, the saloon.
        Assert.Equal(TapWorld.SaloonDoor, CharacterMovementController.TargetOf(hit));
    }
}
