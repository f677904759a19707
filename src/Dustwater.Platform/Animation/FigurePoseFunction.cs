namespace Dustwater.Platform.Animation;

/// <summary>Writes the pose of a clip at a time (seconds from the clip's start) into a pose that starts at rest.</summary>
public delegate void FigurePoseFunction(float time, ref FigurePose pose);
