/*
 * Checks the painted window icon by its pixels: one test runs per size and looks at coverage,
 * border and centre colour, the other checks the order and range of the full set.
 */
using Dustwater.Art.Sprites;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using Xunit;

namespace Dustwater.Tests.UI;

public class WindowIconTests
{
    public static TheoryData<int> Sizes => [.. WindowIcon.Sizes];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_icon_fills_its_square_with_a_gold_star_whose_tips_stay_inside(int size)
    {
        SpriteCanvas icon = WindowIcon.Paint(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        // Solid pixels count above alpha 200, while the border tolerates faint smoothing up to 40.
        // At size 16 the solid count must lie between 76 and 179 of 256, as the bounds use integer
        // division.
        int opaque = 0, edge = 0;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                byte a = icon.GetPixel(x, y).A;
                opaque += a > 200 ? 1 : 0;
                bool onBorder = x == 0 || y == 0 || x == size - 1 || y == size - 1;
                edge += onBorder && a > 40 ? 1 : 0;
            }
        }

        // A star, not a blank and not a filled square: about a third to two thirds of the picture.
        Assert.InRange(opaque, size * size * 3 / 10, size * size * 7 / 10);
        Assert.Equal(0, edge);
        Rgba centre = icon.GetPixel(size / 2, size / 2);
        Assert.Equal(255, centre.A);
        // The gap of 60 over blue rules out white or grey, which a bright red channel alone would
        // let through.
        Assert.True(centre.R > 200 && centre.R > centre.B + 60, $"the centre is not gold: {centre}");
    }

    [Fact]
    public void The_window_gets_every_size_from_small_to_large()
    {
        SpriteCanvas[] all = WindowIcon.PaintAll();

        Assert.Equal(WindowIcon.Sizes.Length, all.Length);
        Assert.Equal(16, all[0].Width);
        Assert.True(all[^1].Width >= 64, "no picture large enough for a task switcher");
        // Strictly increasing widths also rule out duplicates.
        for (int i = 1; i < all.Length; i++)
        {
            Assert.True(all[i].Width > all[i - 1].Width, "the sizes are not small to large");
        }
    }
}
