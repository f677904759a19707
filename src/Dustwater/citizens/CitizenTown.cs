using System.Collections.Generic;
using Dustwater.Platform.Navigation;
using Dustwater.Platform.Scenes;

namespace Dustwater.Citizens;

/// <summary>What <see cref="CitizenContent.Build"/> put into the scene.</summary>
public sealed class CitizenTown
{
    internal CitizenTown(CitizensManager manager, CitizenSpawnManager spawnManager, FreeSimpleCitizenController eagle, NavMesh navMesh, SceneTemplate walkerTemplate, SceneTemplate workerTemplate, IReadOnlyDictionary<CitizenToolEnum, SceneTemplate> tools, IReadOnlyList<SceneObject> figures, CitizenTownLayout layout)
    {
        Manager = manager;
        SpawnManager = spawnManager;
        Eagle = eagle;
        NavMesh = navMesh;
        WalkerTemplate = walkerTemplate;
        WorkerTemplate = workerTemplate;
        Tools = tools;
        Figures = figures;
        Layout = layout;
    }

    /// <summary>The population manager.</summary>
    public CitizensManager Manager { get; }

    /// <summary>The figure reveal.</summary>
    public CitizenSpawnManager SpawnManager { get; }

    /// <summary>The eagle.</summary>
    public FreeSimpleCitizenController Eagle { get; }

    /// <summary>The walkable ground (also the scene's navigation service).</summary>
    public NavMesh NavMesh { get; }

    /// <summary>The walker template.</summary>
    public SceneTemplate WalkerTemplate { get; }

    /// <summary>The worker template.</summary>
    public SceneTemplate WorkerTemplate { get; }

    /// <summary>The prop templates by tool.</summary>
    public IReadOnlyDictionary<CitizenToolEnum, SceneTemplate> Tools { get; }

    /// <summary>The pre-placed figures, in reveal order.</summary>
    public IReadOnlyList<SceneObject> Figures { get; }

    /// <summary>The layout it was built from.</summary>
    public CitizenTownLayout Layout { get; }
}
