using System;
using System.Collections;
using System.Collections.Generic;
using Dustwater.Core;
using Dustwater.Platform.Routines;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;

namespace Dustwater.UI;

/// <summary>
/// The balance and the income per second at the top of the HUD. A balance change counts the label from the
/// value shown before to the live balance in about a second; several counts may overlap and the last to end
/// writes the exact balance. Formatting is skipped whenever the number to show is the one already shown, so a
/// steady frame writes and allocates nothing.
/// </summary>
public sealed class TopCurrencyUIController : Component
{
    private const float CountSeconds = 0.99f;

#pragma warning disable IDE1006 // designer-set fields keep the scene's names; the composition root fills them
    /// <summary>Entry 0 is the balance, entry 1 the earnings per second.</summary>
    [Wired]
    internal List<TopCurrencyUIItem> _currencies = new();
#pragma warning restore IDE1006

    private readonly List<CountUp> _counts = new();
    private ulong _currentShowValue;

    // The numbers whose text the two labels hold, so an unchanged number is never formatted again.
    private ulong _writtenBalance = ulong.MaxValue;
    private ulong _writtenPerSecond = ulong.MaxValue;
    private bool _hasWrittenBalance;
    private bool _hasWrittenPerSecond;
    private bool _subscribed;

    /// <summary>The balance the HUD last took on (the start of the next count).</summary>
    public ulong CurrentShowValue => _currentShowValue;

    /// <summary>Number of count-ups running now.</summary>
    public int RunningCounts { get; private set; }

    /// <summary>Handler of the production engine's currency event.</summary>
    public void OnUpdateCurrency()
    {
        DataStatsManager? engine = DataStatsManager.Instance;
        if (engine is null)
        {
            return;
        }

        ulong balance = engine.PlayerStatsData.CurrencyCount;
        if (_currentShowValue != balance)
        {
            // The routine's first step runs inside this call and still reads the old shown value as its start.
            StartRoutine(TakeCount());
            _currentShowValue = balance;
        }

        WritePerSecond(engine.GetBuildingEarningsPerSecond());
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        DataStatsManager? engine = DataStatsManager.Instance;
        if (engine is not null)
        {
            engine.UpdateCurrencyAction += OnUpdateCurrency;
            _subscribed = true;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Runs before the frame's routines: shows the last taken-on value while a change is unannounced.
        DataStatsManager? engine = DataStatsManager.Instance;
        if (engine is not null && _currentShowValue != engine.PlayerStatsData.CurrencyCount)
        {
            WriteBalance(_currentShowValue);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed && DataStatsManager.Exists)
        {
            DataStatsManager.Instance!.UpdateCurrencyAction -= OnUpdateCurrency;
        }

        _subscribed = false;
    }

    // A count routine that has run out, or a new one: a collection every few seconds starts a count, and an iterator
    // method would be a new object each time. Counts overlap when collections come faster than a count lasts.
    private CountUp TakeCount()
    {
        for (int i = 0; i < _counts.Count; i++)
        {
            if (_counts[i].IsFree)
            {
                _counts[i].Begin(_currentShowValue);
                return _counts[i];
            }
        }

        var count = new CountUp(this);
        _counts.Add(count);
        count.Begin(_currentShowValue);
        return count;
    }

    private void WriteBalance(ulong value)
    {
        if (_hasWrittenBalance && value == _writtenBalance)
        {
            return;
        }

        _hasWrittenBalance = true;
        _writtenBalance = value;
        // The balance counts up every frame after a collection: formatted on the stack, no string a frame.
        Span<char> text = stackalloc char[CurrencyConverter.MaxLength];
        int length = CurrencyConverter.CurrencyConvert(value, text);
        _currencies[0].CountText.SetText(text[..length]);
    }

    private void WritePerSecond(ulong value)
    {
        if (_hasWrittenPerSecond && value == _writtenPerSecond)
        {
            return;
        }

        _hasWrittenPerSecond = true;
        _writtenPerSecond = value;
        _currencies[1].CountText.Text = CurrencyConverter.CurrencyConvert(value) + "/sec";
    }

    /// <summary>
    /// The count from the shown balance to the new one over about a second, one step a frame: the steps of the
    /// routine <c>start = shown; t = 0; while (t &lt; 0.99) { t += dt; write(start + (balance - start) * min(t, 1)); wait a frame }
    /// write(balance)</c>, written out so that one object serves count after count.
    /// </summary>
    private sealed class CountUp : IEnumerator
    {
        private readonly TopCurrencyUIController _owner;
        private float _start;
        private float _t;
        private bool _started;
        private bool _done = true;

        public CountUp(TopCurrencyUIController owner)
        {
            _owner = owner;
        }

        public bool IsFree => _done;

        public object? Current { get; private set; }

        public void Begin(float start)
        {
            _start = start;
            _t = 0f;
            _started = false;
            _done = false;
            Current = null;
        }

        public bool MoveNext()
        {
            if (_done)
            {
                return false;
            }

            if (!_started)
            {
                _started = true;
                _owner.RunningCounts++;
            }

            if (_t < CountSeconds)
            {
                _t += _owner.Scene.Time.DeltaTime;
                DataStatsManager? engine = DataStatsManager.Instance;
                if (engine is null)
                {
                    return Finish();
                }

                float end = engine.PlayerStatsData.CurrencyCount;
                float shown = _start + ((end - _start) * Math.Clamp(_t, 0f, 1f));
                _owner.WriteBalance((ulong)shown);
                Current = Wait.Frame;
                return true;
            }

            DataStatsManager? last = DataStatsManager.Instance;
            if (last is not null)
            {
                _owner.WriteBalance(last.PlayerStatsData.CurrencyCount);
            }

            return Finish();
        }

        public void Reset() => throw new NotSupportedException();

        private bool Finish()
        {
            _owner.RunningCounts--;
            _done = true;
            Current = null;
            return false;
        }
    }
}
