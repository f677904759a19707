/*
 * Runs the full town with and without the avatar setting and checks who responds to keys and taps:
 * the camera or the avatar. Each test calls Town first, which builds the scene and starts a
 * GameLoop on a manual clock, then feeds InputState and advances frames with Step. Input, the
 * production ratios and the exception switch are static, so Town sets them and Dispose restores
 * them after each test.
 */
using System;
using System.Numerics;
using Dustwater.Buildings;
using Dustwater.CameraInput;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Layout;
using Dustwater.Platform.Input;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;
using Dustwater.Platform.UI;
using Dustwater.Settings;
using Xunit;

namespace Dustwater.Tests.CameraInput;

public sealed class AvatarTownTests : IDisposable
{
    /// <summary>
    /// Both stay null until Town has run, so Step may only be called after it.
    /// </summary>
    private GameLoop? _loop;
    private ManualClock? _clock;

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, also when the test
    /// fails. The loop is optional here because Town may have thrown before creating it.
    /// </summary>
    public void Dispose()
    {
        _loop?.Quit();
        Scene.RethrowHookExceptions = false;
        InputState.Reset();
        ProductionStatsCalculator.ResetRatios();
    }

    private TownScene Town(bool avatar)
    {
        // Makes an exception in a component's hook reach the test and fail it. It is set before
        // the build so that start-up is covered too.
        Scene.RethrowHookExceptions = true;
        InputState.Reset();
        ProductionStatsCalculator.ResetRatios();
        var settings = new GameSettings { Avatar = avatar };
        TownScene town = TownScene.Build(new Scene(), new TownContext(settings, null, null));
        _clock = new ManualClock();
        _loop = new GameLoop(town.Scene, _clock);
        _loop.Start();
        // Two frames let start-up work settle before a test reads its first positions.
        Step(2);
        return town;
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The clock moves before the loop steps, so that each step sees 1/60 s gone by.
            _clock!.Advance(1.0 / 60.0);
            _loop!.Step();
        }
    }

    [Fact]
    public void Without_the_setting_there_is_no_avatar_and_the_keys_pan_the_camera()
    {
        TownScene plain = Town(avatar: false);
        Assert.Null(plain.Scene.FindComponent<Character>());
        Assert.Null(plain.Scene.FindComponent<Joystick>());
        Vector3 target = plain.World.CameraTarget.Position;
        InputState.FeedKey(Key.D, down: true, pressedThisFrame: true);
        Step(30);
        // Half a second of panning must move the target by more than one unit, which rules out
        // mere drift.
        Assert.True(plain.World.CameraTarget.Position.X > target.X + 1f, "keys pan the camera without an avatar");
    }

    [Fact]
    public void With_the_setting_an_avatar_stands_on_the_square_and_the_keys_walk_it_instead_of_panning()
    {
        TownScene town = Town(avatar: true);
        Character character = Assert.IsType<Character>(town.Scene.FindComponent<Character>());
        Assert.True(TownLayout.IsWalkable(character.Transform.Position));
        Joystick stick = Assert.IsType<Joystick>(town.Scene.FindComponent<Joystick>());
        // The joystick on screen must be the very one the avatar reads, not a second instance.
        Assert.Same(stick, character.GetComponent<MobileInput>()!.Joystick);

        Vector3 start = character.Transform.Position;
        Vector3 target = town.World.CameraTarget.Position;
        InputState.FeedKey(Key.D, down: true, pressedThisFrame: true);
        Step(60);
        // 60 frames are one second, so the distance walked equals the speed; one decimal leaves
        // room for the frame at which walking begins.
        Assert.Equal(start.X + AvatarBuilder.WalkSpeed, character.Transform.Position.X, 1);
        Assert.Equal(start.Z, character.Transform.Position.Z, 3);
        // Compared exactly: with an avatar the same key must not move the camera target at all.
        Assert.Equal(target, town.World.CameraTarget.Position);
    }

    [Fact]
    public void A_tap_on_a_building_walks_the_avatar_to_its_move_target()
    {
        TownScene town = Town(avatar: true);
        Character character = town.Scene.FindComponent<Character>()!;
        CharacterMovementController taps = character.GetComponent<CharacterMovementController>()!;
        Assert.Equal(AvatarBuilder.TapLayerMask, taps.LayerMask);

        BaseBulidingController saloon = null!;
        foreach (BaseBulidingController place in town.World.Places)
        {
            if (place.BuildingPlaceType == BuildingPlaceEnum.Saloon)
            {
                saloon = place;
            }
        }

        // Aims one unit above the place's origin, to hit the body of the building and not the
        // ground at its foot.
        Vector2 screen = town.World.Camera.WorldToScreenPoint(saloon.Transform.Position + new Vector3(0f, 1f, 0f));
        InputState.FeedPointer(screen, held: true);
        // Down for one frame and up for the next is what makes this a tap and not a held pointer.
        Step(1);
        InputState.FeedPointer(screen, held: false);
        Step(1);
        // The destination is the building's own move position, not the point the ray hit.
        Assert.Equal(saloon.MovePosition, taps.Agent!.Destination);

        // 600 frames give the avatar 10 s to arrive.
        Step(60 * 10);
        Vector3 at = character.Transform.Position;
        // Only X and Z are compared, because the avatar's height may differ from that of the
        // target.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(saloon.MovePosition.X, saloon.MovePosition.Z)) < 0.5f, "the avatar stopped at " + at);
    }

    [Fact]
    public void The_joystick_sits_at_the_bottom_left_of_the_window_clear_of_the_banner()
    {
        TownScene town = Town(avatar: true);
        Joystick stick = town.Scene.FindComponent<Joystick>()!;
        ScreenRect ring = stick.GetComponent<UIRect>()!.GetScreenRect();
        Vector2 viewport = town.World.Camera.Viewport;
        float scale = UiSystem.Of(town.Scene).Scale;
        // The ring's corner must lie within the first fifth of the window on both axes, which
        // holds for any window size.
        Assert.InRange(ring.X, 0f, viewport.X * 0.2f);
        Assert.InRange(ring.Y, 0f, viewport.Y * 0.2f);
        // The banner's left edge is taken as 364 canvas units left of the middle, turned into
        // pixels by the UI scale. In a window 1280 wide at scale 1 that is 640 - 364 = 276, and
        // the ring must end before it.
        Assert.True(ring.X + ring.Width < (viewport.X * 0.5f) - (364f * scale), "under the ad banner");
    }
}
