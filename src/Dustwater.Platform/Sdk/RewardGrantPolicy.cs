namespace Dustwater.Platform.Sdk;

/// <summary>When an offline rewarded video grants its reward.</summary>
public enum RewardGrantPolicy
{
    /// <summary>Only when watched to the end of its countdown.</summary>
    OnCompletion,

    /// <summary>Also when closed early.</summary>
    Always,

    /// <summary>Never, even when watched to the end.</summary>
    Never,
}
