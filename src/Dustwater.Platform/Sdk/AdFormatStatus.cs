namespace Dustwater.Platform.Sdk;

/// <summary>One format's state as the mediation debugger screen shows it.</summary>
/// <param name="IsReady">An ad of the format is loaded and not yet shown (for the banner: loaded).</param>
/// <param name="IsLoading">A load of the format is under way.</param>
/// <param name="LoadCount">Loads started since the service was created.</param>
/// <param name="FailedLoadCount">Loads that ended in a failure.</param>
public readonly record struct AdFormatStatus(bool IsReady, bool IsLoading, int LoadCount, int FailedLoadCount);
