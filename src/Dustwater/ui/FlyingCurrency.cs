using System;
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

    // Everything a shower uses is kept for the next: a big collection plays one for as long as the town is open.
    private readonly List<Shower> _showers = new();
    private readonly List<Coin?> _coins = new();
    private WaitForSeconds? _scatterWait;
    private WaitForSeconds? _gapWait;
    private WaitForSeconds? _landWait;
    private TransformTween? _punch;
    private Transform? _punchTarget;

    /// <summary>Number of runs in progress (a run lasts until its scale reset).</summary>
    public int RunningFlights { get; private set; }

    /// <summary>The start point the next run uses.</summary>
    public Vector3 CurrencyOrigin => _currencyOrigin;

    /// <summary>Starts one run of the coin flight.</summary>
    public void StartAddCurrency() => StartRoutine(TakeShower());

    /// <inheritdoc />
    protected override void Update()
    {
        _currencyOrigin = _startTransform.Position;
    }

    // A finished shower's routine, or a new one when a shower is still in the air (the trigger never starts one
    // then, a direct call may).
    private Shower TakeShower()
    {
        for (int i = 0; i < _showers.Count; i++)
        {
            if (_showers[i].IsFree)
            {
                _showers[i].Begin();
                return _showers[i];
            }
        }

        var shower = new Shower(this);
        _showers.Add(shower);
        shower.Begin();
        return shower;
    }

    private static WaitForSeconds Wait(ref WaitForSeconds? kept, float seconds) =>
        kept is not null && kept.Seconds == seconds ? kept : kept = new WaitForSeconds(seconds);

    private static TransformTween Fly(TransformTween? kept, Transform coin, Vector3 to, float seconds, Ease ease, Action? landing)
    {
        if (kept is not null && kept.CanRestart)
        {
            kept.Retarget(to, seconds).Restart();
            return kept;
        }

        TransformTween tween = Tweens.Move(coin, to, seconds);
        tween.SetEase(ease);
        if (landing is not null)
        {
            tween.OnComplete(landing);
        }

        return tween;
    }

    private void Scatter(Vector3 origin)
    {
        RunningFlights++;
        for (int i = 0; i < _softObjects.Count; i++)
        {
            SceneObject coin = _softObjects[i];
            coin.Transform.Position = origin;
            coin.SetActive(true);
            Vector2 p = GameRandom.InsideUnitCircle();
            var scattered = new Vector3(origin.X + (p.X * _randomRadius), origin.Y + (p.Y * _randomRadius), origin.Z);
            Coin kept = KeptCoin(i);
            kept.Scatter = Fly(kept.Scatter, coin.Transform, scattered, _radiusShiftDuration, Ease.OutCubic, null);
        }
    }

    private void Launch(int index)
    {
        SceneObject coin = _softObjects[index];
        Coin kept = KeptCoin(index);
        kept.Flight = Fly(kept.Flight, coin.Transform, _softTarget.Position, _movementDuration, Ease.InSine, kept.Landing);
    }

    private void EndShower()
    {
        _currencyRecieverSoft.LocalScale = Vector3.One;
        RunningFlights--;
    }

    private Coin KeptCoin(int index)
    {
        while (_coins.Count <= index)
        {
            _coins.Add(null);
        }

        SceneObject coin = _softObjects[index];
        Coin? kept = _coins[index];
        if (kept is null || !ReferenceEquals(kept.Object, coin))
        {
            kept = new Coin(coin, this);
            _coins[index] = kept;
        }

        return kept;
    }

    private void Land(SceneObject coin)
    {
        coin.SetActive(false);
        Transform? receiver = _currencyRecieverSoft;

        // A scale of exactly 1 means no punch is running; a coin landing mid-punch adds none.
        if (receiver is not null && receiver.LocalScale.X == 1f)
        {
            if (_punch is not null && _punch.CanRestart && ReferenceEquals(_punchTarget, receiver))
            {
                _punch.Restart();
            }
            else
            {
                _punch = Tweens.PunchScale(receiver, new Vector3(_recieverScaleChange, _recieverScaleChange, 1f), PunchSeconds, vibrato: 1, elasticity: 1f);
                _punchTarget = receiver;
            }
        }
    }

    // A coin's two tweens and its landing, kept from shower to shower.
    private sealed class Coin
    {
        public Coin(SceneObject coin, FlyingCurrency owner)
        {
            Object = coin;
            Landing = () => owner.Land(coin);
        }

        public SceneObject Object { get; }

        public Action Landing { get; }

        public TransformTween? Scatter { get; set; }

        public TransformTween? Flight { get; set; }
    }

    /// <summary>
    /// The shower's routine, written out so one object serves shower after shower: scatter every coin, wait the
    /// scatter time, send the coins off one by one a gap apart, wait for the last to land, settle the receiver.
    /// </summary>
    private sealed class Shower : IEnumerator
    {
        private readonly FlyingCurrency _owner;
        private int _step = -1;
        private int _next;

        public Shower(FlyingCurrency owner)
        {
            _owner = owner;
        }

        public bool IsFree => _step < 0;

        public object? Current { get; private set; }

        public void Begin()
        {
            _step = 0;
            _next = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            FlyingCurrency f = _owner;
            switch (_step)
            {
                case 0:
                    f.Scatter(f._currencyOrigin);
                    Current = Wait(ref f._scatterWait, f._radiusShiftDuration);
                    _step = 1;
                    return true;
                case 1:
                    if (_next < f._softObjects.Count)
                    {
                        f.Launch(_next++);
                        Current = Wait(ref f._gapWait, f._delayBetweenCoins);
                        return true;
                    }

                    Current = Wait(ref f._landWait, f._movementDuration + (f._delayBetweenCoins * f._totalSoftCount));
                    _step = 2;
                    return true;
                case 2:
                    f.EndShower();
                    _step = -1;
                    Current = null;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
    }
}
