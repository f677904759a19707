/*
 * Checks that TownSprites.RegisterAll fills an empty atlas with the sprites that are looked up by
 * name, and that the portraits it registers paint the same pixels as those from BanditPortraits.
 */
using Dustwater.Art.Sprites;
using Dustwater.Places;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using Xunit;

namespace Dustwater.Tests.Town;

public sealed class TownSpritesTests
{
    [Fact]
    public void The_preview_paints_the_bandits_as_the_hiring_panel_does()
    {
        var preview = new SpriteAtlas();
        TownSprites.RegisterAll(preview);
        var game = new SpriteAtlas();
        BanditPortraits.RegisterAll(game);
        foreach (PlaceRecord place in PlaceCatalogue.All)
        {
            var id = preview.Find(place.Portrait.Sprite);
            Assert.True(id.IsValid, place.Portrait.Sprite + " is not registered");
            var shown = preview.Paint(id);
            // The id is looked up again by name, because each atlas was filled separately and an
            // id from one need not fit the other.
            var hired = game.Paint(game.Find(place.Portrait.Sprite));
            Assert.Equal((hired.Width, hired.Height), (shown.Width, shown.Height));
            // Only one pixel in 49 is compared, each seventh in both directions. The sizes were
            // found equal above, so a coordinate valid in one image is valid in the other.
            for (int y = 0; y < shown.Height; y += 7)
            {
                for (int x = 0; x < shown.Width; x += 7)
                    Assert.Equal(hired.GetPixel(x, y), shown.GetPixel(x, y));
            }
        }
    }

    [Fact]
    public void The_shared_icons_and_the_panels_are_registered()
    {
        var atlas = new SpriteAtlas();
        TownSprites.RegisterAll(atlas);
        foreach (var name in new[] { "coin", "upgrade-arrow", "tap-hand", "lock", "booster-time", "booster-production", TownSprites.PanelBoard, TownSprites.PanelParchment, TownSprites.ButtonGreen })
            Assert.True(atlas.Find(name).IsValid, name + " is not registered");
    }
}
