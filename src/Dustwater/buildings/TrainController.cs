using Dustwater.Platform.Diagnostics;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tweening;

namespace Dustwater.Buildings;

/// <summary>A train that crosses the scene again and again: each run starts over at the start point.</summary>
public sealed class TrainController : Component
{
#pragma warning disable IDE1006 // designer-set fields keep the scene's names
    /// <summary>The train.</summary>
    internal Transform? _train;

    /// <summary>Where each run begins.</summary>
    internal Transform? _start;

    /// <summary>Where each run ends.</summary>
    internal Transform? _finish;

    /// <summary>Length of one run in seconds.</summary>
    internal float _duration = 20f;
#pragma warning restore IDE1006

    /// <inheritdoc />
    protected override void Start()
    {
        Log.Error("Start");
        if (_train is null || _start is null || _finish is null)
        {
            return;
        }

        _train.Position = _start.Position;

        // The target is the finish as it stands now; moving the finish later does not change the path.
        Tweens.Move(_train, _finish.Position, _duration).SetEase(Ease.Linear).SetLoops(-1);
    }
}
