using System.Collections.Generic;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Scenes;

namespace Dustwater.Citizens;

/// <summary>
/// A citizen's look: alternative bodies of which exactly one is active, ordered like <see cref="CharacterEnum"/>
/// from BadGuy on, and the animator side that the behaviour drives.
/// </summary>
public sealed class CharacterModel : Component
{
    [Wired]
    private readonly List<SceneObject> _meshes = new();
    private CharacterAnimatorController _animator = null!;

    /// <summary>The animator side (set in the template).</summary>
    [Wired]
    public CharacterAnimatorController AnimatorController
    {
        get => _animator;
        set => _animator = value;
    }

    /// <summary>The alternative bodies, ordered like the looks.</summary>
    public List<SceneObject> Meshes => _meshes;

    /// <summary>Hides every body, then shows one drawn at random.</summary>
    public void SetRandomMesh()
    {
        HideAll();
        if (_meshes.Count == 0)
        {
            return;
        }

        _meshes[GameRandom.Range(0, _meshes.Count)].SetActive(true);
    }

    /// <summary>Hides every body, then shows the one of a look (a random one for Default).</summary>
    public void SetSpetialMesh(CharacterEnum characterType)
    {
        HideAll();
        if (characterType == CharacterEnum.Default)
        {
            SetRandomMesh();
            return;
        }

        int index = (int)characterType - 1;
        if (index >= 0 && index < _meshes.Count)
        {
            _meshes[index].SetActive(true);
        }
    }

    private void HideAll()
    {
        for (int i = 0; i < _meshes.Count; i++)
        {
            _meshes[i].SetActive(false);
        }
    }
}
