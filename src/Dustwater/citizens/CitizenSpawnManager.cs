using System.Collections.Generic;
using Dustwater.Core;
using Dustwater.Platform.Scenes;

namespace Dustwater.Citizens;

/// <summary>
/// Reveals pre-placed townsfolk figures one by one, in list order, each time the player presses an upgrade button
/// (whatever the building). Presses beyond the list are only counted. Nothing of this is saved.
/// </summary>
public sealed class CitizenSpawnManager : Singleton<CitizenSpawnManager>
{
    /// <summary>How many reveal requests have been counted (scene value, 0 unless set).</summary>
    public int currentCount;

    [Wired]
    private readonly List<SceneObject> _citizenSpawnPoses = new();

    /// <summary>The figures, in the order they are revealed.</summary>
    public List<SceneObject> CitizenSpawnPoses => _citizenSpawnPoses;

    /// <summary>Reveals the next figure, if any is left, and counts the request.</summary>
    public void UpdateSpawn(BuildingPlaceEnum place)
    {
        if (currentCount >= 0 && currentCount < _citizenSpawnPoses.Count)
        {
            _citizenSpawnPoses[currentCount].SetActive(true);
        }

        currentCount++;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        GameManager? facade = GameManager.Instance;
        if (facade is not null)
        {
            facade.UpdateAction += UpdateSpawn;
        }

        foreach (SceneObject figure in _citizenSpawnPoses)
        {
            figure.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (GameManager.Exists)
        {
            GameManager.Instance!.UpdateAction -= UpdateSpawn;
        }
    }
}
