using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Routines;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tweening;

namespace Dustwater.UI;

/// <summary>
/// The coin shower of the HUD: the coins burst out around the start point, then fly one after another to the
/// balance, and the receiving icon gives a small punch as they land. <see cref="StartAddCurrency"/> starts a run;
/// the town's <see cref="CoinFlightTrigger"/> calls it for big collections.
/// </summary>
public sealed class FlyingCurrency : Component
{
    private const float PunchSeconds = 0.1f;

#pragma warning disable IDE1006 // designer-set fields keep the scene's names; the composition root fills them
    [Wired]
    internal List<SceneObject> _softObjects = new();
    [Wired]
    internal Transform _softTarget = null!;
    [Wired]
    internal Transform _startTransform = null!;
    internal float _movementDuration = 0.8f;
    internal int _totalSoftCount = 5;
    internal float _delayBetweenCoins = 0.2f;
    internal float _randomRadius = 0.2f;
    internal float _radiusShiftDuration = 0.2f;
    [Wired]
    internal Transform _currencyRecieverSoft = null!;
#pragma warning restore IDE1006

    private readonly float _recieverScaleChange = 0.15f;
    private Vector3 _currencyOrigin;

    /// <summary>Number of runs in progress (a run lasts until its scale reset).</summary>
    public int RunningFlights { get; private set; }

    /// <summary>The start point the next run uses.</summary>
    public Vector3 CurrencyOrigin => _currencyOrigin;

    /// <summary>Starts one run of the coin flight.</summary>
    public void StartAddCurrency() => StartRoutine(SoftCourutine());

    /// <inheritdoc />
    protected override void Update()
    {
        _currencyOrigin = _startTransform.Position;
    }

    private IEnumerator SoftCourutine()
    {
        RunningFlights++;
        Vector3 origin = _currencyOrigin;
        for (int i = 0; i < _softObjects.Count; i++)
        {
            SceneObject coin = _softObjects[i];
            coin.Transform.Position = origin;
            coin.SetActive(true);
            Vector2 p = GameRandom.InsideUnitCircle();
            var scattered = new Vector3(origin.X + (p.X * _randomRadius), origin.Y + (p.Y * _randomRadius), origin.Z);
            Tweens.Move(coin.Transform, scattered, _radiusShiftDuration).SetEase(Ease.OutCubic);
        }

        yield return new WaitForSeconds(_radiusShiftDuration);

        var gap = new WaitForSeconds(_delayBetweenCoins);
        for (int i = 0; i < _softObjects.Count; i++)
        {
            SceneObject coin = _softObjects[i];
            Vector3 target = _softTarget.Position;
            Tweens.Move(coin.Transform, target, _movementDuration)
                .SetEase(Ease.InSine)
                .OnComplete(() => Land(coin));
            yield return gap;
        }

        yield return new WaitForSeconds(_movementDuration + (_delayBetweenCoins * _totalSoftCount));

        _currencyRecieverSoft.LocalScale = Vector3.One;

        RunningFlights--;
    }

    private void Land(SceneObject coin)
    {
        coin.SetActive(false);
        Transform? receiver = _currencyRecieverSoft;

        // A scale of exactly 1 means no punch is running; a coin landing mid-punch adds none.
        if (receiver is not null && receiver.LocalScale.X == 1f)
        {
            Tweens.PunchScale(receiver, new Vector3(_recieverScaleChange, _recieverScaleChange, 1f), PunchSeconds, vibrato: 1, elasticity: 1f);
        }
    }
}
