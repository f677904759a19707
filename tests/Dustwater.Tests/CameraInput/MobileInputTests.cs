using System.Numerics;
using Dustwater.CameraInput;
using Dustwater.Citizens;
using Dustwater.Platform.CharacterKit;
using Dustwater.Platform.Input;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Xunit;

namespace Dustwater.Tests.CameraInput;

public class MobileInputTests
{
    [Theory]
    [InlineData(WalkStates.SimpleMove, 1f, 0f)] // the stick, pushed right
    [InlineData(WalkStates.Shift, 0f, -1f)] // the way the model faces, stick or not
    [InlineData(WalkStates.NoMovement, 0f, 0f)]
    public void The_walk_state_picks_what_the_walker_follows(WalkStates state, float dx, float dz)
    {
        using var host = new TestHost();
        Canvas hud = host.Scene.CreateObject("hud").AddComponent<Canvas>();
        Joystick stick = Joystick.Create(host.Scene, hud.Transform, new Vector2(100f, 100f), 120f, Rgba.Black, Rgba.White);

        SceneObject body = host.Create("avatar");
        SceneObject model = host.Scene.CreateObject("model", body.Transform);
        model.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        Character character = body.AddComponent<Character>();
        character._charModel = model.AddComponent<CharacterModel>();
        // Only the model's facing is read here; the avatar's own animation is another test's.
        character.Enabled = false;
        MobileInput input = body.AddComponent<MobileInput>();
        input.Character = character;
        input.Joystick = stick;
        input.CanMove = state;
        AdvancedWalkerController walker = body.AddComponent<AdvancedWalkerController>();
        walker.MovementSpeed = 3f;
        walker.Input = input;
        host.Start();

        InputState.FeedKey(Key.D, down: true, pressedThisFrame: true);
        host.StepFrames(60);

        Assert.Equal(1f, stick.Horizontal);
        Assert.False(input.IsJumpKeyPressed());
        Assert.Equal(dx, input.GetHorizontalMovementInput(), 4);
        Assert.Equal(dz, input.GetVerticalMovementInput(), 4);
        Vector3 p = body.Transform.Position;
        Assert.Equal(3f * dx, p.X, 3);
        Assert.Equal(3f * dz, p.Z, 3);
    }

    [Fact]
    public void Shift_keeps_following_the_model_as_it_turns()
    {
        using var host = new TestHost();
        SceneObject body = host.Create("avatar");
        SceneObject model = host.Scene.CreateObject("model", body.Transform);
        Character character = body.AddComponent<Character>();
        character._charModel = model.AddComponent<CharacterModel>();
        MobileInput input = body.AddComponent<MobileInput>();
        input.Character = character;
        input.CanMove = WalkStates.Shift;
        host.Start();

        Assert.Equal((0f, 1f), (input.GetHorizontalMovementInput(), input.GetVerticalMovementInput()));
        model.Transform.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        Assert.Equal(1f, input.GetHorizontalMovementInput(), 4);
        Assert.Equal(0f, input.GetVerticalMovementInput(), 4);

        // The model's world forward counts: a body turned the other way turns it back.
        body.Transform.Rotation = MathUtil.Euler(0f, -90f, 0f);
        Assert.Equal(0f, input.GetHorizontalMovementInput(), 4);
        Assert.Equal(1f, input.GetVerticalMovementInput(), 4);
    }
}
