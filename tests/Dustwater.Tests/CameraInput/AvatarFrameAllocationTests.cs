/*
 * Proves that the avatar's input, walking and tap handling allocate no managed memory per frame
 * once warmed up. The test builds a small scene by hand, with camera, ground, joystick and a full
 * avatar, instead of a whole town. It runs one round of stick and pointer input to warm up, then a
 * longer round between two readings of the thread's allocation counter.
 */
using System;
using System.Numerics;
using Dustwater.Art.Citizens;
using Dustwater.CameraInput;
using Dustwater.Citizens;
using Dustwater.Composition;
using Dustwater.Layout;
using Dustwater.Platform.CharacterKit;
using Dustwater.Platform.Input;
using Dustwater.Platform.Navigation;
using Dustwater.Platform.Physics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Xunit;

namespace Dustwater.Tests.CameraInput;

public class AvatarFrameAllocationTests
{
    [Fact]
    public void Frames_of_walking_on_the_stick_and_of_a_held_pointer_allocate_nothing()
    {
        using var host = new TestHost();
        Camera camera = host.Add<Camera>("main camera");
        camera.Transform.Position = new Vector3(0f, 20f, -20f);
        // Aimed at the origin, so a ray through the middle of the view meets the ground there. The
        // expected destination below depends on this.
        camera.Transform.LookAt(Vector3.Zero);
        SceneObject ground = host.Create("ground");
        // A held pointer has to find the ground through the tap layer mask, so the plane needs the
        // town's ground layer.
        ground.Layer = TownWorldBuilder.GroundLayer;
        ground.AddComponent<PlaneCollider>();
        Canvas hud = host.Scene.CreateObject("hud").AddComponent<Canvas>();
        Joystick stick = Joystick.Create(host.Scene, hud.Transform, new Vector2(100f, 100f), 150f, Rgba.Black, Rgba.White);

        SceneObject root = host.Create("avatar");
        NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
        AdvancedWalkerController walker = root.AddComponent<AdvancedWalkerController>();
        walker.Agent = agent;
        walker.GroundTest = TownLayout.IsWalkable;
        CharacterHeadingController heading = root.AddComponent<CharacterHeadingController>();
        heading.Walker = walker;
        heading.Agent = agent;
        CitizenFigure figure = CitizenFigureBuilder.Build(host.Scene, root.Transform, AvatarBuilder.Controller(), isJobCitizen: false, heading, meshes: null);
        Character character = root.AddComponent<Character>();
        character._navMeshAgent = agent;
        character._advancedWalkerController = walker;
        character._charModel = figure.CharacterModel;
        character._turnTowardControllerVelocity = figure.Turn!;
        MobileInput input = root.AddComponent<MobileInput>();
        input.Character = character;
        input.Joystick = stick;
        walker.Input = input;
        CharacterMovementController taps = root.AddComponent<CharacterMovementController>();
        taps.Agent = agent;
        taps.LayerMask = AvatarBuilder.TapLayerMask;
        root.Transform.Position = new Vector3(25f, 0.72f, -6f);
        // Started only after the components have been linked to each other, as their start hooks
        // may already use the links.
        host.Start();

        // One round of both kinds of input. It is run twice with the same steps, so the measured
        // round takes code paths that are already warm.
        void Frames(int count)
        {
            // Stick walks along the square, then the pointer is held on the ground (the walk to the origin).
            InputState.FeedKey(Key.D, down: true, pressedThisFrame: false);
            host.StepFrames(count);
            InputState.FeedKey(Key.D, down: false, pressedThisFrame: false);
            InputState.FeedPointer(new Vector2(640f, 360f), held: true);
            host.StepFrames(count);
            InputState.FeedPointer(new Vector2(640f, 360f), held: false);
            // One frame with the pointer up lets the release be seen, so the next round begins
            // with a new press.
            host.Step();
        }

        // First calls allocate through compilation, caches and growing buffers, so they are kept
        // out of the measurement.
        Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        // Taken before the assertions, which may allocate themselves. It covers 120 frames on the
        // stick, 120 with the pointer held and one after release.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A path to the origin proves that the pointer input really steered the agent; otherwise
        // zero bytes could simply mean that nothing happened.
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Destination);
        Assert.Equal(0L, allocated);
    }
}
