using Dustwater.Citizens;
using Dustwater.Platform.Animation;
using Dustwater.Platform.Scenes;

namespace Dustwater.Art.Citizens;

/// <summary>
/// The body parts of one look of a figure: one empty object per bone, sitting at the bone's joint and moving with it,
/// shown only while the look is the figure's active mesh. A mesh factory hangs the look's meshes on them, each mesh
/// built around its joint (see <see cref="Proportions"/> for where the joints are).
/// </summary>
public sealed class CitizenFigureParts
{
    private readonly SceneObject[] _parts;

    internal CitizenFigureParts(CitizenOutfit outfit, CitizenFigureProportions proportions, SceneObject[] parts)
    {
        Outfit = outfit;
        Proportions = proportions;
        _parts = parts;
    }

    /// <summary>The look these parts wear.</summary>
    public CharacterEnum Character => Outfit.Character;

    /// <summary>The look's colours, hat and clothes.</summary>
    public CitizenOutfit Outfit { get; }

    /// <summary>Where the figure's joints are.</summary>
    public CitizenFigureProportions Proportions { get; }

    /// <summary>The part that follows a bone.</summary>
    public SceneObject this[FigureBone bone] => _parts[(int)bone];
}
