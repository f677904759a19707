using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Art;
using Dustwater.Art.Scenery;
using Dustwater.Platform.Particles;
using Dustwater.Platform.Rendering;
using Dustwater.Tests.UI;
using Xunit;

namespace Dustwater.Tests.Town;

/// <summary>The crew's dust as it is drawn: light, see-through, swelling and fading, never a dark blot.</summary>
public class ConstructionDustTests
{
    [Theory]
    [InlineData("work")]
    [InlineData("landing")]
    public void Dust_is_drawn_pale_and_see_through_and_grows_fainter_and_wider_as_it_ages(string which)
    {
        using var host = new TestHost();
        var crew = host.Create("crew");
        ParticleEffect dust = which == "work"
            ? TownEffects.Work(host.Scene, crew.Transform, Vector3.Zero)
            : TownEffects.CircleDust(host.Scene, crew.Transform, Vector3.Zero);
        host.Start();
        dust.Play();

        host.StepSeconds(0.25);
        (float lightest, float darkest, float alpha, float size) early = Drawn(host);
        host.StepSeconds(0.6);
        (float lightest, float darkest, float alpha, float size) late = Drawn(host);

        // Pale: even its darkest puff is lighter than the sand (about 200 in luma), so the shaded side of a puff
        // (about half as bright) still reads as dust, not as a hole.
        Assert.True(early.darkest >= 200f && late.darkest >= 200f, "a puff as dark as " + Math.Min(early.darkest, late.darkest));
        Assert.True(early.alpha <= 200f, "puffs start solid (alpha " + early.alpha + ")");
        Assert.True(late.alpha < early.alpha, "the dust does not fade");
        Assert.True(late.size > early.size, "the puffs do not swell");
    }

    // The lightest and darkest luma, the mean alpha and the mean size of the particles drawn now.
    private static (float, float, float, float) Drawn(TestHost host)
    {
        using var backend = new RecordingBackend();
        backend.BeginFrame(default);
        ParticleWorld.Draw(host.Scene, backend);
        backend.EndFrame();
        List<DrawCall> puffs = backend.Calls.FindAll(c => c.Kind == "particle");
        Assert.NotEmpty(puffs);
        float lightest = 0f, darkest = 255f, alpha = 0f, size = 0f;
        foreach (DrawCall p in puffs)
        {
            float luma = (0.299f * p.Color.R) + (0.587f * p.Color.G) + (0.114f * p.Color.B);
            lightest = Math.Max(lightest, luma);
            darkest = Math.Min(darkest, luma);
            alpha += p.Color.A;
            size += p.Width;
        }

        return (lightest, darkest, alpha / puffs.Count, size / puffs.Count);
    }
}
