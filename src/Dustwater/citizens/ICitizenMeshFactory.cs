using Dustwater.Art.Citizens;
using Dustwater.Buildings;
using Dustwater.Platform.Scenes;

namespace Dustwater.Citizens;

/// <summary>
/// Where the town's renderer attaches meshes to the citizens built by <see cref="CitizenContent"/>. Called once per
/// part set, tool and eagle as they are built; without a factory the figures are bare bones that animate unseen.
/// </summary>
public interface ICitizenMeshFactory
{
    /// <summary>Hangs the meshes of one look on its parts (one per bone, each at its joint; see <see cref="CitizenFigureParts.Proportions"/>).</summary>
    void DressFigure(CitizenFigureParts parts);

    /// <summary>
    /// Gives a prop its mesh and, if it has one, the effect it plays when taken up. The prop's origin is the grip in
    /// the hand; it extends along its local −Y (the way the arm points) and is turned by
    /// <see cref="CitizenContent.ToolHoldRotation"/> to sit right in the motion it is used with.
    /// </summary>
    IJobObjectEffect? DressTool(SceneObject tool, CitizenToolEnum kind);

    /// <summary>Gives the eagle its body and wings (wings flap about their local Z axis; the body faces +Z).</summary>
    void DressEagle(SceneObject body, SceneObject leftWing, SceneObject rightWing);
}
