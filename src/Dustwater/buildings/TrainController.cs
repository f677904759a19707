using Dustwater.Platform.Diagnostics;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tweening;

namespace Dustwater.Buildings;

/// <summary>A train that crosses the scene again and again: each run starts over at the start point.</summary>
public sealed class TrainController : Component
{
#pragma warning disable IDE1006 // designer-set fields keep the scene's names
    /// <summary>The train.</summary>
    [Wired]
    internal Transform _train = null!;

    /// <summary>Where each run begins.</summary>
    [Wired]
    internal Transform _start = null!;

    /// <summary>Where each run ends.</summary>
    [Wired]
    internal Transform _finish = null!;

    /// <summary>Length of one run in seconds.</summary>
    internal float _duration = 20f;
#pragma warning restore IDE1006

    /// <inheritdoc />
    protected override void Start()
    {
        Scene.Log.Error("Start");
        _train.Position = _start.Position;

        // The target is the finish as it stands now; moving the finish later does not change the path.
        Tweens.Move(_train, _finish.Position, _duration).SetEase(Ease.Linear).SetLoops(-1);
    }
}
