using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;

namespace Dustwater.UI;

/// <summary>One place's asset record: its icon.</summary>
public sealed class ProductionUISO
{
    /// <summary>Creates the record.</summary>
    public ProductionUISO(SpriteId buildSprite)
    {
        BuildSprite = buildSprite;
    }

    /// <summary>The place's icon.</summary>
    public SpriteId BuildSprite { get; }
}
