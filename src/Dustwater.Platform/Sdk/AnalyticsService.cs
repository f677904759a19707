using System;
using System.Collections.Generic;

namespace Dustwater.Platform.Sdk;

/// <summary>
/// Stand-in for the analytics SDK: design events, ad events and named timers, each call recorded in
/// an <see cref="EventSink"/> with a kind starting "analytics.".
/// </summary>
/// <remarks>Timers run on the clock given at construction (seconds), so tests can step it exactly.</remarks>
public sealed class AnalyticsService
{
    private readonly EventSink _sink;
    private readonly Func<double> _clockSeconds;
    private readonly Dictionary<string, TimerState> _timers = new(StringComparer.Ordinal);

    /// <summary>An analytics stand-in that records every call in <paramref name="sink"/> and times its timers on <paramref name="clockSeconds"/>.</summary>
    /// <param name="sink">Where every call is recorded.</param>
    /// <param name="clockSeconds">The current time in seconds; only differences matter.</param>
    public AnalyticsService(EventSink sink, Func<double> clockSeconds)
    {
        _sink = sink;
        _clockSeconds = clockSeconds;
    }

    /// <summary>Whether <see cref="Initialize"/> was called.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Starts the SDK; its account settings are its own configuration.</summary>
    public void Initialize()
    {
        IsInitialized = true;
        _sink.Record("analytics.initialize");
    }

    /// <summary>Records a design event (a named moment of play, such as a first upgrade) as "analytics.design" with its id.</summary>
    public void DesignEvent(string id)
    {
        _sink.Record("analytics.design", ("id", id));
    }

    /// <summary>Sends an ad event, with its duration when one is given.</summary>
    public void AdEvent(AdAction action, AdType type, string network, string placement, long? durationMs = null)
    {
        if (durationMs is long duration)
        {
            _sink.Record("analytics.ad", ("action", action), ("type", type), ("network", network), ("placement", placement), ("durationMs", duration));
        }
        else
        {
            _sink.Record("analytics.ad", ("action", action), ("type", type), ("network", network), ("placement", placement));
        }
    }

    /// <summary>Starts the named timer from zero, replacing a timer of that name.</summary>
    public void StartTimer(string name)
    {
        _timers[name] = new TimerState { StartedAt = _clockSeconds() };
        _sink.Record("analytics.timer.start", ("name", name));
    }

    /// <summary>Stops the named timer's clock until it is resumed; a paused or unknown timer is left as it is.</summary>
    public void PauseTimer(string name)
    {
        if (_timers.TryGetValue(name, out TimerState? timer) && !timer.Paused)
        {
            timer.Accumulated += _clockSeconds() - timer.StartedAt;
            timer.Paused = true;
        }

        _sink.Record("analytics.timer.pause", ("name", name));
    }

    /// <summary>Lets a paused timer run again; a running or unknown timer is left as it is.</summary>
    public void ResumeTimer(string name)
    {
        if (_timers.TryGetValue(name, out TimerState? timer) && timer.Paused)
        {
            timer.StartedAt = _clockSeconds();
            timer.Paused = false;
        }

        _sink.Record("analytics.timer.resume", ("name", name));
    }

    /// <summary>Ends the named timer, records "analytics.timer.stop", and forgets it, so the name can start a new timer.</summary>
    /// <returns>Milliseconds it ran, paused spans excluded; 0 for a timer that was never started.</returns>
    public long StopTimer(string name)
    {
        long elapsedMs = 0;
        if (_timers.Remove(name, out TimerState? timer))
        {
            double seconds = timer.Accumulated + (timer.Paused ? 0 : _clockSeconds() - timer.StartedAt);
            elapsedMs = Math.Max(0, (long)Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero));
        }

        _sink.Record("analytics.timer.stop", ("name", name), ("elapsedMs", elapsedMs));
        return elapsedMs;
    }

    private sealed class TimerState
    {
        public double StartedAt { get; set; }

        public double Accumulated { get; set; }

        public bool Paused { get; set; }
    }
}
