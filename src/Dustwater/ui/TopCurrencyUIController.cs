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
            StartRoutine(AddCor());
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

    private IEnumerator AddCor()
    {
        float start = _currentShowValue;
        float t = 0f;
        RunningCounts++;
        while (t < CountSeconds)
        {
            t += Scene.Time.DeltaTime;
            DataStatsManager? engine = DataStatsManager.Instance;
            if (engine is null)
            {
                RunningCounts--;
                yield break;
            }

            float end = engine.PlayerStatsData.CurrencyCount;
            float shown = start + ((end - start) * Math.Clamp(t, 0f, 1f));
            WriteBalance((ulong)shown);
            yield return Wait.Frame;
        }

        RunningCounts--;
        DataStatsManager? last = DataStatsManager.Instance;
        if (last is not null)
        {
            WriteBalance(last.PlayerStatsData.CurrencyCount);
        }
    }

    private void WriteBalance(ulong value)
    {
        if (_hasWrittenBalance && value == _writtenBalance)
        {
            return;
        }

        _hasWrittenBalance = true;
        _writtenBalance = value;
        _currencies[0].CountText.Text = CurrencyConverter.CurrencyConvert(value);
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
}
