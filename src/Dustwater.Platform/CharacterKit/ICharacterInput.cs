namespace Dustwater.Platform.CharacterKit;

/// <summary>
/// What a walker asks of its controls on each of its steps. Movement values lie in −1..1 and are world axes:
/// horizontal is world x, vertical is world z.
/// </summary>
public interface ICharacterInput
{
    /// <summary>Movement along world x, −1..1.</summary>
    float GetHorizontalMovementInput();

    /// <summary>Movement along world z, −1..1.</summary>
    float GetVerticalMovementInput();

    /// <summary>True while the controls ask for a jump.</summary>
    bool IsJumpKeyPressed();
}
