/*
 * Checks the rules that turn settings into rendering choices: whether to multisample, how an
 * environment value overrides the player's choice, how setting names are parsed, and how many
 * rasteriser threads to use. All of them are static functions called with plain values, so each
 * table row is a complete case without a window or graphics device.
 */
using Dustwater.Platform.Rendering;
using Xunit;

namespace Dustwater.Platform.Tests.Rendering;

public sealed class AntialiasingChoiceTests
{
    /// <summary>
    /// Under Auto the renderer's name decides. The Radeon row also mentions LLVM and must still
    /// multisample, so that word alone cannot mark a software renderer. An empty or null name
    /// counts as a graphics card, and an explicit Msaa4x or Off wins over any name.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", Antialiasing.Auto, false)]
    [InlineData("softpipe", Antialiasing.Auto, false)]
    [InlineData("Mesa X11 swrast", Antialiasing.Auto, false)]
    [InlineData("Apple Software Renderer", Antialiasing.Auto, false)]
    [InlineData("Software Rasterizer", Antialiasing.Auto, false)]
    [InlineData("GDI Generic", Antialiasing.Auto, false)]
    [InlineData("Microsoft Basic Render Driver", Antialiasing.Auto, false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", Antialiasing.Auto, true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", Antialiasing.Auto, true)]
    [InlineData("", Antialiasing.Auto, true)]
    [InlineData(null, Antialiasing.Auto, true)]
    [InlineData("llvmpipe", Antialiasing.Msaa4x, true)]
    [InlineData("NVIDIA GeForce GTX 1060/PCIe/SSE2", Antialiasing.Off, false)]
    public void Auto_multisamples_only_where_a_graphics_card_draws(string? renderer, Antialiasing choice, bool multisample) =>
        Assert.Equal(multisample, AntialiasingChoice.WantsMultisample(choice, renderer));

    /// <summary>
    /// "0" turns antialiasing off and "4" turns it on, whatever was chosen and with spaces ignored.
    /// An empty or null value leaves the choice alone.
    /// </summary>
    [Theory]
    [InlineData("0", Antialiasing.Auto, Antialiasing.Off)]
    [InlineData("0", Antialiasing.Msaa4x, Antialiasing.Off)]
    [InlineData(" 4 ", Antialiasing.Off, Antialiasing.Msaa4x)]
    [InlineData("4", Antialiasing.Auto, Antialiasing.Msaa4x)]
    [InlineData("1", Antialiasing.Off, Antialiasing.Off)]
    [InlineData("", Antialiasing.Msaa4x, Antialiasing.Msaa4x)]
    [InlineData(null, Antialiasing.Auto, Antialiasing.Auto)]
    public void The_environment_overrides_the_choice(string? environment, Antialiasing chosen, Antialiasing expected) =>
        Assert.Equal(expected, AntialiasingChoice.WithOverride(environment, chosen));

    /// <summary>
    /// Case and surrounding spaces do not matter. Unknown text returns false and yields Auto, so
    /// the value is usable even after a failed parse.
    /// </summary>
    [Theory]
    [InlineData("auto", true, Antialiasing.Auto)]
    [InlineData("OFF", true, Antialiasing.Off)]
    [InlineData(" 4x", true, Antialiasing.Msaa4x)]
    [InlineData("2x", false, Antialiasing.Auto)]
    [InlineData("on", false, Antialiasing.Auto)]
    [InlineData(null, false, Antialiasing.Auto)]
    public void Names_read_back(string? text, bool known, Antialiasing expected)
    {
        Assert.Equal(known, AntialiasingChoice.TryParse(text, out Antialiasing value));
        Assert.Equal(expected, value);
        // Only known names go round again: the name written for a value must parse back to that
        // same value, or a saved setting would change on reload.
        if (known)
        {
            Assert.True(AntialiasingChoice.TryParse(AntialiasingChoice.NameOf(value), out Antialiasing again));
            Assert.Equal(value, again);
        }
    }

    /// <summary>
    /// With no player value the result is the core count capped at 16, so 64 cores give 16 and 15
    /// give 15. When the player has set a value the result is null, even where it is lower than the
    /// core count, so that nothing replaces it.
    /// </summary>
    [Theory]
    [InlineData(null, 64, 16)]
    [InlineData(null, 15, 15)]
    [InlineData("", 2, 2)]
    [InlineData(null, 1, 1)]
    [InlineData("8", 15, null)]
    [InlineData("1", 15, null)]
    public void Rasteriser_threads_are_capped_unless_the_player_set_them(string? playerValue, int cores, int? expected) =>
        Assert.Equal(expected, RasteriserThreads.Choose(playerValue, cores));
}
