/*
 * Checks sprite drawing in layers: shapes, units, outlines and pixel export on SpriteCanvas, then
 * registering and painting through SpriteAtlas, and last the outline geometry of a radial fill.
 * Each test makes its own canvas, atlas or buffer, so none depends on another. Canvas rows count
 * upwards from the bottom while exported rows run from the top down, and the expected pixel
 * positions rest on that difference.
 */
using System;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using Xunit;

namespace Dustwater.Tests.Rendering;

public class SpriteCanvasTests
{
    [Fact]
    public void A_circle_is_opaque_inside_clear_outside_and_anti_aliased_on_its_edge()
    {
        var c = new SpriteCanvas(64, 64);
        c.Circle(new Vector2(32, 32), 20, Rgba.FromHex(0xFF0000));

        Assert.Equal(255, c.GetPixel(32, 32).A);
        Assert.Equal(0, c.GetPixel(2, 2).A);
        // Along the edge the coverage ramps: some pixels are neither empty nor full.
        int partial = 0;
        for (int x = 0; x < 64; x++)
        {
            byte a = c.GetPixel(x, 32).A;
            if (a is > 0 and < 255)
                partial++;
        }

        // The row cuts the edge twice, near x = 12 and x = 52, and each crossing may leave one or
        // two partly covered pixels. Fewer would mean a hard edge, more a blurred one.
        Assert.InRange(partial, 2, 4);
    }

    [Fact]
    public void Units_scale_the_drawing_to_the_canvas_and_y_grows_upwards()
    {
        var c = new SpriteCanvas(200, 200);
        // 100 units over 200 pixels make each unit two pixels, so the rectangle covers rows 100 to
        // 199.
        c.UseUnits(100);
        c.RoundedRect(0, 50, 100, 50, 0, Rgba.White); // the upper half

        Assert.Equal(255, c.GetPixel(100, 150).A);
        Assert.Equal(0, c.GetPixel(100, 50).A);
    }

    [Fact]
    public void An_outline_surrounds_the_fill_outside_its_edge()
    {
        var c = new SpriteCanvas(64, 64);
        // The outline takes the ring from 16 to 20 pixels from the centre: 18 falls in it, 22
        // beyond it.
        c.Circle(new Vector2(32, 32), 16, SpritePaint.Solid(Rgba.FromHex(0x00FF00)).WithOutline(Rgba.Black, 4));

        Assert.Equal(Rgba.FromHex(0x00FF00), c.GetPixel(32, 32));
        Assert.Equal(Rgba.Black, c.GetPixel(32 + 18, 32));
        Assert.Equal(0, c.GetPixel(32 + 22, 32).A);
    }

    [Fact]
    public void Exported_pixels_run_top_down_and_clear_pixels_borrow_the_colour_beside_them()
    {
        // A transparent black border would darken every filtered edge; the export bleeds colour into it.
        var c = new SpriteCanvas(8, 8);
        c.RoundedRect(0, 0, 8, 4, 0, Rgba.FromHex(0xFF8000)); // bottom half
        var bytes = new byte[8 * 8 * 4];
        // The second argument is the length of a row in bytes: 8 pixels of 4 bytes, without
        // padding.
        c.CopyTo(bytes, 8 * 4);

        int bottomRow = 7 * 8 * 4, topRow = 0;
        Assert.Equal(new byte[] { 0xFF, 0x80, 0x00, 0xFF }, bytes[bottomRow..(bottomRow + 4)]);
        // Alpha must stay zero while the colour is borrowed. The top row lies four rows from the
        // nearest painted one, so the colour has to spread further than a single pixel.
        Assert.Equal(0, bytes[topRow + 3]);
        Assert.Equal(new byte[] { 0xFF, 0x80, 0x00 }, bytes[topRow..(topRow + 3)]);
    }

    [Fact]
    public void The_atlas_paints_a_registered_sprite_at_its_size_and_refuses_a_taken_name()
    {
        var atlas = new SpriteAtlas();
        int painted = 0;
        // The size asserts run only when the callback does; the counter proves that it ran, and
        // when.
        var id = atlas.Register("badge", 48, 32, canvas =>
        {
            painted++;
            Assert.Equal(48, canvas.Width);
            Assert.Equal(32, canvas.Height);
        });

        Assert.Equal(id, atlas.Find("badge"));
        Assert.Equal(new Vector2(48, 32), atlas.GetSize(id));
        Assert.Equal(0, painted); // painting waits for a backend that uploads
        atlas.Paint(id);
        Assert.Equal(1, painted);
        Assert.Throws<ArgumentException>(() => atlas.Register("badge", 8, 8, _ => { }));
        // An unknown name gives None, whereas registering a taken one throws.
        Assert.Equal(SpriteId.None, atlas.Find("missing"));
        Assert.True(atlas.Contains(atlas.Shadow) && atlas.Contains(atlas.Glow) && atlas.Contains(atlas.Vignette));
    }

    [Fact]
    public void The_shadow_disc_is_dark_in_the_middle_and_fades_to_nothing_at_its_rim()
    {
        var atlas = new SpriteAtlas();
        var shadow = atlas.Paint(atlas.Shadow);

        Assert.True(shadow.GetPixel(64, 64).A > 240);
        Assert.True(shadow.GetPixel(64 + 40, 64).A < shadow.GetPixel(64 + 20, 64).A);
        Assert.True(shadow.GetPixel(127, 64).A <= 2);
        Assert.Equal(0, shadow.GetPixel(64, 64).R);
    }

    /// <summary>
    /// Only eighths are used because the square splits into eight equal triangles there, so the
    /// share of the turn equals the share of the area.
    /// </summary>
    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.625f)]
    [InlineData(1f)]
    public void A_radial_fill_of_k_eighths_covers_k_eighths_of_the_sprite(float fill)
    {
        Span<Vector2> rim = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Outline(fill, rim);
        var center = new Vector2(0.5f, 0.5f);
        float area = 0f;
        // Sums the triangles between the centre and neighbouring rim points. For 0.125 the arms
        // are (0, 0.5) and (0.5, 0.5), whose cross product of -0.25 gives 0.125. The loop does not
        // wrap round, so a full fill must end on its starting point.
        for (int i = 0; i + 1 < n; i++)
        {
            var a = rim[i] - center;
            var b = rim[i + 1] - center;
            area += -(a.X * b.Y - a.Y * b.X) * 0.5f; // clockwise, so the cross product is negative
        }

        Assert.Equal(fill, area, 4);
        Assert.Equal(new Vector2(0.5f, 1f), rim[0]); // starts at 12 o'clock
    }
}
