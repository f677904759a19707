/*
 * Returns whatever a test last set, unchanged and unclamped, so a control stays held from step to
 * step until the test changes it.
 */
using Dustwater.Platform.CharacterKit;

namespace Dustwater.Platform.Tests.CharacterKit;

/// <summary>Controls held at fixed values.</summary>
internal sealed class FakeInput : ICharacterInput
{
    public float Horizontal { get; set; }

    public float Vertical { get; set; }

    public bool Jump { get; set; }

    public float GetHorizontalMovementInput() => Horizontal;

    public float GetVerticalMovementInput() => Vertical;

    public bool IsJumpKeyPressed() => Jump;
}
