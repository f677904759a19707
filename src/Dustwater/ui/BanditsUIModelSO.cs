using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;

namespace Dustwater.UI;

/// <summary>One bandit card's asset record: the bandit's portrait and a line about what he does for the place.</summary>
public sealed class BanditsUIModelSO
{
    /// <summary>Creates the record.</summary>
    public BanditsUIModelSO(SpriteId personSprite, string runsDescription)
    {
        PersonSprite = personSprite;
        RunsDescription = runsDescription;
    }

    /// <summary>The portrait.</summary>
    public SpriteId PersonSprite { get; }

    /// <summary>The description.</summary>
    public string RunsDescription { get; }
}
