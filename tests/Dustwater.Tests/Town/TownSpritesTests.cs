using System.Linq;
using Dustwater.Art;
using Dustwater.Art.Sprites;
using Dustwater.Core;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using Xunit;

namespace Dustwater.Tests.Town;

public sealed class TownSpritesTests
{
    [Fact]
    public void Each_place_has_its_own_bandit_with_a_portrait_and_a_line()
    {
        var atlas = new SpriteAtlas();
        TownSprites.RegisterAll(atlas);
        var bandits = TownSprites.Bandits;
        Assert.Equal(6, bandits.Count);
        Assert.Equal(6, bandits.Select(b => b.Name).Distinct().Count());
        for (int i = 0; i < 6; i++)
        {
            var bandit = bandits[i];
            Assert.Equal((BuildingPlaceEnum)(i + 1), bandit.Place);
            Assert.Same(bandit, TownSprites.Bandit(bandit.Place));
            Assert.StartsWith(bandit.Name, bandit.Description, System.StringComparison.Ordinal);
            Assert.InRange(bandit.Description.Length, 20, 70);
            var id = atlas.Find(bandit.SpriteName);
            Assert.True(id.IsValid, bandit.SpriteName + " is not registered");
            // The portrait is round: its middle is painted, its corner left clear.
            var canvas = atlas.Paint(id);
            Assert.True(canvas.GetPixel(canvas.Width / 2, canvas.Height / 2).A > 200);
            Assert.True(canvas.GetPixel(1, canvas.Height - 2).A < 40);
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
