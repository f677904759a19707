namespace Dustwater.Platform.Sdk;

/// <summary>What a failure callback tells: a code, a message, and for load failures a longer description.</summary>
/// <param name="Code">One of the code constants of this type.</param>
/// <param name="Message">Short text of the failure.</param>
/// <param name="LoadFailureDescription">The mediation's account of why a load failed; empty for display failures.</param>
public sealed record AdErrorInfo(int Code, string Message, string LoadFailureDescription)
{
    /// <summary>No network had an ad to fill the request.</summary>
    public const int NoFillCode = 204;

    /// <summary>A load failed for another reason (the offline service's simulated failure).</summary>
    public const int NetworkErrorCode = -1;

    /// <summary>A ready ad could not be displayed.</summary>
    public const int DisplayFailedCode = -2;

    /// <summary>A show was asked for an ad unit with no ad ready.</summary>
    public const int NotReadyCode = -3;

    /// <summary>A show was asked while another full-screen ad was on screen.</summary>
    public const int AlreadyShowingCode = -4;
}
