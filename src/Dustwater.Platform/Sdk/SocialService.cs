using System;
using System.Collections.Generic;

namespace Dustwater.Platform.Sdk;

/// <summary>
/// Stand-in for the social SDK: initialisation with a completion callback and the app-activation
/// report, recorded in an <see cref="EventSink"/>. Whether initialisation succeeds, and whether it
/// completes inside the call or at the next <see cref="Update"/>, are settings.
/// </summary>
public sealed class SocialService
{
    private readonly EventSink _sink;
    private List<Action> _pending = [];
    private List<Action> _completing = [];

    /// <summary>Creates the service over <paramref name="sink"/>.</summary>
    public SocialService(EventSink sink)
    {
        _sink = sink;
    }

    /// <summary>Whether an initialisation has completed successfully.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Setting: initialisation succeeds (default) or fails.</summary>
    public bool InitializeSucceeds { get; set; } = true;

    /// <summary>Setting: initialisation completes at the next <see cref="Update"/> instead of inside <see cref="Initialize"/>.</summary>
    public bool CompleteOnNextUpdate { get; set; }

    /// <summary>Starts the SDK; <paramref name="onComplete"/> runs when it has finished, successfully or not (see <see cref="IsInitialized"/>).</summary>
    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        _sink.Record("social.initialize");
        if (CompleteOnNextUpdate)
        {
            _pending.Add(onComplete);
        }
        else
        {
            Complete(onComplete);
        }
    }

    /// <summary>Completes the initialisations requested before this call. Allocates nothing when none waits.</summary>
    public void Update()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        // A callback may ask again; that request waits for the next update.
        (_pending, _completing) = (_completing, _pending);
        foreach (Action onComplete in _completing)
        {
            Complete(onComplete);
        }

        _completing.Clear();
    }

    /// <summary>Reports that the app was activated.</summary>
    public void ActivateApp()
    {
        _sink.Record("social.activate_app", ("initialized", IsInitialized));
    }

    private void Complete(Action onComplete)
    {
        IsInitialized |= InitializeSucceeds;
        _sink.Record("social.initialize_complete", ("success", InitializeSucceeds));
        onComplete();
    }
}
