using System.Numerics;
using Dustwater.Platform.Animation;

namespace Dustwater.Citizens;

/// <summary>One job step of a workplace, as the town lays it out.</summary>
/// <param name="Kind">Walk (move while working) or Simple (work in place).</param>
/// <param name="Target">Where the step ends, on the ground (the figure's pivot is put at hip height above it).</param>
/// <param name="YawDegrees">Which way the worker faces during a Simple step.</param>
/// <param name="Seconds">Duration of the step's move.</param>
/// <param name="Clip">The job motion.</param>
/// <param name="Tool">The prop held during the step.</param>
public sealed record CitizenJobStepLayout(CitizenJobEnum Kind, Vector3 Target, float YawDegrees, float Seconds, AnimationClip Clip, CitizenToolEnum Tool = CitizenToolEnum.None);
