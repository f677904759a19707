using System.Numerics;

namespace Dustwater.Citizens;

/// <summary>A pre-placed townsfolk figure, revealed by an upgrade press.</summary>
/// <param name="Position">Where it stands, on the ground.</param>
/// <param name="YawDegrees">Which way it faces.</param>
/// <param name="Look">Its look (Default: random).</param>
public sealed record CitizenFigurePlacement(Vector3 Position, float YawDegrees, CharacterEnum Look);
