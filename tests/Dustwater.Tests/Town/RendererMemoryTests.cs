using Dustwater.Hosting;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Windowing;
using Dustwater.Platform.Storage;
using Xunit;

namespace Dustwater.Tests.Town;

/// <summary>The renderer that decides "auto" anti-aliasing before the run's one window opens.</summary>
public class RendererMemoryTests
{
    [Theory]
    [InlineData("Mesa Intel(R) UHD", Antialiasing.Auto, "llvmpipe", "Mesa Intel(R) UHD", false, "Mesa Intel(R) UHD")] // remembered: no child
    [InlineData("", Antialiasing.Auto, "llvmpipe (LLVM 15)", "llvmpipe (LLVM 15)", true, "llvmpipe (LLVM 15)")] // first start: asked, kept
    [InlineData("", Antialiasing.Auto, null, null, true, "")] // the child said nothing: asked again next time
    [InlineData("", Antialiasing.Off, "llvmpipe", null, false, "")] // the choice does not depend on it
    [InlineData("", Antialiasing.Msaa4x, "llvmpipe", null, false, "")]
    public void Auto_asks_the_child_only_when_nothing_is_remembered(string remembered, Antialiasing choice, string? probe, string? expected, bool asked, string keptAfter)
    {
        PreferenceStore preferences = PreferenceStore.InMemory();
        if (remembered.Length > 0)
        {
            preferences.SetString(RendererMemory.Key, remembered);
        }

        bool probed = false;
        string? result = RendererMemory.Expected(preferences, choice, () =>
        {
            probed = true;
            return probe;
        });

        Assert.Equal(expected, result);
        Assert.Equal(asked, probed);
        Assert.Equal(keptAfter, preferences.GetString(RendererMemory.Key, string.Empty));
    }

    [Theory]
    [InlineData("llvmpipe", "NVIDIA GeForce", "NVIDIA GeForce")] // a new card counts from the next start
    [InlineData("llvmpipe", "", "llvmpipe")] // a window that named none leaves the memory alone
    [InlineData("", "llvmpipe", "llvmpipe")]
    public void The_renderer_that_drew_the_window_is_kept_for_the_next_start(string before, string drew, string after)
    {
        PreferenceStore preferences = PreferenceStore.InMemory();
        if (before.Length > 0)
        {
            preferences.SetString(RendererMemory.Key, before);
        }

        RendererMemory.Remember(preferences, drew);

        Assert.Equal(after, preferences.GetString(RendererMemory.Key, string.Empty));
    }

    [Theory]
    [InlineData("renderer: llvmpipe (LLVM 15.0.6, 256 bits)\n", "llvmpipe (LLVM 15.0.6, 256 bits)")]
    [InlineData("[info] audio is off\nrenderer: Mesa Intel(R) UHD\r\n", "Mesa Intel(R) UHD")]
    [InlineData("renderer: \n", null)]
    [InlineData("renderer:  \r\n", null)]
    [InlineData("", null)]
    public void The_probe_answer_is_found_among_other_lines(string output, string? renderer)
    {
        Assert.Equal(renderer, RendererProbe.Find(output));
    }
}
