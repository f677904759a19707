namespace Dustwater.Platform.Sdk;

/// <summary>Stand-in for the attribution SDK: events identified by the account's tokens, recorded in an <see cref="EventSink"/>.</summary>
public sealed class AttributionService
{
    private readonly EventSink _sink;

    /// <summary>Creates the service over <paramref name="sink"/>.</summary>
    public AttributionService(EventSink sink)
    {
        _sink = sink;
    }

    /// <summary>Tracks the event with the given token.</summary>
    public void TrackEvent(string token)
    {
        _sink.Record("attribution.event", ("token", token));
    }
}
