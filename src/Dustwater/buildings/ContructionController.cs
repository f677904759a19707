using System;
using System.Collections;
using System.Numerics;
using Dustwater.Platform.Particles;
using Dustwater.Platform.Routines;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Tweening;
using Dustwater.Services;

namespace Dustwater.Buildings;

/// <summary>
/// The construction crew: shrinks the empty plot away, shows hammers and dust while it works (and is heard at it,
/// blow after blow), then grows the new building in with an overshoot and a bounce, lands it with a flourish and
/// reports completion.
/// </summary>
public sealed class ContructionController : Component
{
#pragma warning disable IDE1006, SA1401 // designer-set fields keep the scene's names; the composition root fills them
    /// <summary>Work particles shown while the crew works.</summary>
    [Wired]
    internal ParticleEffect _particles = null!;

    /// <summary>A ring of dust played when the new building lands.</summary>
    [Wired]
    internal ParticleEffect _circleDust = null!;

    /// <summary>The hammers shown while the crew works.</summary>
    [Wired]
    internal SceneObject _hummers = null!;

    /// <summary>How long the crew works before the building grows in (b).</summary>
    internal float _buildingDuration = 2f;

    /// <summary>Base duration of the shrink and grow animations (s).</summary>
    internal float _scaleDuration = 1f;

    /// <summary>How far the new building rises while it grows (h).</summary>
    internal float _yOffset = 1.5f;
#pragma warning restore IDE1006, SA1401

    /// <summary>The mean time between two hammer blows while the crew works.</summary>
    public const float HammerGapSeconds = 0.26f;

    /// <summary>The construction has finished.</summary>
    public event Action? BuidingCompleteAction;

    /// <summary>True from the start of a construction until its completion is raised (what an interstitial waits for).</summary>
    public bool IsBuilding { get; private set; }

    /// <summary>Moves the crew (hammers and particle effects) to a world position.</summary>
    public void Setup(Vector3 position) => Transform.Position = position;

    /// <summary>Shrinks the old stage away: swell by 0.1, then to nothing, then deactivate it.</summary>
    public void HidePrev(SceneObject old)
    {
        float half = _scaleDuration * 0.5f;
        Vector3 swollen = old.Transform.LocalScale + new Vector3(0.1f);
        Tweens.Sequence(old)
            .Append(Tweens.Scale(old.Transform, swollen, half))
            .Append(Tweens.Scale(old.Transform, Vector3.Zero, half))
            .OnComplete(() => old.SetActive(false));
    }

    /// <summary>Brings the new stage in after the crew's work and raises the completion at the end.</summary>
    public void Build(SceneObject building)
    {
        Transform t = building.Transform;
        Vector3 rest = t.LocalScale;
        float y0 = t.Position.Y;
        t.LocalScale = Vector3.Zero;
        building.SetActive(true);

        float half = _scaleDuration * 0.5f;
        Sequence sequence = Tweens.Sequence(building);
        sequence.Append(Tweens.Scale(t, new Vector3(1.2f), half).OnStart(StopWork));
        sequence.Join(Tweens.MoveY(t, y0 + _yOffset, half));
        sequence.Append(Tweens.Scale(t, rest, half));
        sequence.Join(Tweens.MoveY(t, y0, _scaleDuration).SetEase(Ease.OutBounce));
        sequence.SetDelay(_buildingDuration);
        sequence.OnComplete(() =>
        {
            IsBuilding = false;
            AudioManager.Instance?.PlayActionSound(ActionSoundEnum.StagePop);
            BuidingCompleteAction?.Invoke();
        });
        IsBuilding = true;

        StartRoutine(CrewWork());
    }

    private IEnumerator CrewWork()
    {
        yield return new WaitForSeconds(_scaleDuration * 0.5f);
        _hummers.SetActive(true);
        _particles.Play();
        StartRoutine(Hammering());
        yield return new WaitForSeconds(_buildingDuration);
        _circleDust.Play();
    }

    /// <summary>A hammer blow from the pool every quarter second or so, for as long as the hammers are out.</summary>
    private IEnumerator Hammering()
    {
        while (_hummers.ActiveSelf)
        {
            AudioManager.Instance?.PlayRandomBubbleBlowSound();
            yield return new WaitForSeconds(GameRandom.Range(HammerGapSeconds * 0.7f, HammerGapSeconds * 1.3f));
        }
    }

    private void StopWork()
    {
        _particles.Stop();
        _hummers.SetActive(false);
    }
}
