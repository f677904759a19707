using System;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.Timing;

namespace Dustwater.Services;

/// <summary>
/// The outside services the game talks to, in one holder that the composition root fills and stores as a
/// scene service. Tests pass in-memory ones (a sink with no directory).
/// </summary>
/// <param name="Sink">Where the analytics, attribution, social and haptics stand-ins record their calls.</param>
/// <param name="Analytics">Design events, ad events and named timers.</param>
/// <param name="Attribution">Token events.</param>
/// <param name="Social">Initialisation and the app-activation report.</param>
/// <param name="Haptics">One haptic of a named type.</param>
/// <param name="Ads">The ad-mediation SDK.</param>
public sealed record SdkServices(
    EventSink Sink,
    AnalyticsService Analytics,
    AttributionService Attribution,
    SocialService Social,
    HapticsService Haptics,
    OfflineAdService Ads)
{
    /// <summary>
    /// Services over one sink that appends to <c>events.jsonl</c> in <paramref name="directory"/>, or keeps its
    /// records in memory only when it is null. Analytics timers count the engine's frame clock.
    /// </summary>
    public static SdkServices Create(string? directory, OfflineAdSettings? adSettings = null, TimeProvider? recordTime = null)
    {
        var sink = new EventSink(directory, recordTime);
        return new SdkServices(
            sink,
            new AnalyticsService(sink, static () => Time.TimeAsDouble),
            new AttributionService(sink),
            new SocialService(sink),
            new HapticsService(sink),
            new OfflineAdService(adSettings));
    }

    /// <summary>
    /// The services stored in <paramref name="scene"/>; a scene built without them (a manager reached on demand)
    /// gets memory-only ones, stored so that every component of the scene shares them.
    /// </summary>
    public static SdkServices For(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        SdkServices? services = scene.GetService<SdkServices>();
        if (services is null)
        {
            services = Create(null);
            scene.SetService(services);
        }

        return services;
    }
}
