using System.Numerics;

namespace Dustwater.Platform.Input;

/// <summary>One touch: canvas pixels with the origin at the bottom left and +y up.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
