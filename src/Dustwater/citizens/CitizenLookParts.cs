using System.Collections.Generic;
using Dustwater.Platform.Scenes;

namespace Dustwater.Citizens;

/// <summary>
/// Stands for one look in a model's mesh list. The look's parts hang on the shared bones (so one rig serves all
/// eight looks), elsewhere in the tree; this component shows them while its own object is active and hides them
/// when it is not.
/// </summary>
public sealed class CitizenLookParts : Component
{
    [Wired]
    private readonly List<SceneObject> _parts = new();

    /// <summary>The parts shown with this look.</summary>
    public List<SceneObject> Parts => _parts;

    /// <inheritdoc />
    protected override void OnEnable() => Show(true);

    /// <inheritdoc />
    protected override void OnDisable() => Show(false);

    private void Show(bool shown)
    {
        for (int i = 0; i < _parts.Count; i++)
        {
            _parts[i].SetActive(shown);
        }
    }
}
