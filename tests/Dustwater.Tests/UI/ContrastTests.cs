using System;
using System.Collections.Generic;
using Dustwater.Platform.Rendering;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.UI;

/// <summary>Every text colour on what is behind it reads: 4.5:1, or 3:1 for large text.</summary>
public class ContrastTests
{
    // The smallest UI scale a window of 800 x 600 or more gets at the default text size: sizes are judged as drawn there.
    private const float SmallestScale = 0.625f;

    public static IEnumerable<object[]> Pairs()
    {
        foreach (TextPair pair in UiPalette.TextPairs)
            yield return new object[] { pair.Name };
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Each_text_pair_of_the_palette_passes(string name)
    {
        TextPair pair = Find(name);
        float px = pair.Size * SmallestScale;
        bool large = px >= 18f || (pair.Bold && px >= 14f);
        double ratio = Ratio(pair.Text, pair.Background);
        Assert.True(ratio >= (large ? 3.0 : 4.5), $"{name}: {ratio:0.00}:1 at {px:0.#} px{(pair.Bold ? " bold" : string.Empty)}");
    }

    [Theory]
    [InlineData(0xFFFFFF, 0x000000, 21.0)]
    [InlineData(0xFFFFFF, 0x4CAF50, 2.78)] // the old green buttons: too light for white
    [InlineData(0xFFF1D6, 0xE0892F, 2.41)] // the old settings choice
    [InlineData(0x777777, 0x777777, 1.0)]
    public void The_ratio_is_the_usual_one(int a, int b, double expected) =>
        Assert.Equal(expected, Ratio(Rgba.FromHex((uint)a), Rgba.FromHex((uint)b)), 2);

    [Fact]
    public void A_see_through_plate_is_judged_over_the_ground_behind_it()
    {
        Rgba half = UiPalette.Over(new Rgba(0, 0, 0, 128), new Rgba(200, 100, 0));
        Assert.Equal(new Rgba(100, 50, 0), half);
    }

    private static TextPair Find(string name)
    {
        foreach (TextPair pair in UiPalette.TextPairs)
        {
            if (pair.Name == name)
                return pair;
        }

        throw new InvalidOperationException(name);
    }

    private static double Ratio(Rgba a, Rgba b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Rgba c) => (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));

    private static double Channel(byte v)
    {
        double s = v / 255.0;
        return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }
}
