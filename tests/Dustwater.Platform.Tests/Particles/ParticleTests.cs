/*
 * Drives world particle effects and a canvas coin burst through simulated time, and checks how
 * many particles live, where they are and what gets drawn. Each test configures a component on a
 * UiFixture, starts the scene, calls Play and then steps the host's clock by chosen amounts.
 * IsEmitting tells whether new particles are still being made, while IsPlaying also stays true as
 * long as old ones live. The Particles helper renders one frame into the fixture's backend, so
 * that drawing is checked along with the component's own counts.
 */
using System;
using System.Numerics;
using Dustwater.Platform.Particles;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Tests.UI;
using Dustwater.Platform.UI;
using Xunit;

namespace Dustwater.Platform.Tests.Particles;

public class ParticleTests
{
    [Fact]
    public void A_burst_lives_its_lifetime_falling_from_the_transform_then_the_effect_stops()
    {
        using var ui = new UiFixture();
        ParticleEffect effect = ui.Host.Create("dollars").AddComponent<ParticleEffect>();
        effect.Transform.Position = new Vector3(3, 2, 1);
        effect.BurstCount = 12;
        effect.Lifetime = 0.5f;
        // Without a starting speed only the fall moves the particles, so X and Z can be compared
        // exactly below.
        effect.Speed = 0f;
        ui.Start();
        // Starting the scene does not play the effect; Play has to be called.
        Assert.False(effect.IsPlaying);

        effect.Play();
        Assert.True(effect.IsPlaying);
        // The whole burst is made inside Play, before any time step, so all 12 are live and
        // emission is already over.
        Assert.False(effect.IsEmitting);
        Assert.Equal(12, effect.LiveCount);

        ui.Host.StepSeconds(0.4);
        Assert.Equal(12, effect.LiveCount);
        Assert.All(effect.Positions.ToArray(), p => Assert.True(p.X == 3 && p.Z == 1 && p.Y < 2, p.ToString()));
        Assert.Equal(12, Particles(ui));

        // 0.4 + 0.15 = 0.55 s is past the 0.5 s lifetime, so every particle is gone and the effect
        // ends by itself.
        ui.Host.StepSeconds(0.15);
        Assert.Equal(0, effect.LiveCount);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, Particles(ui));
    }

    [Fact]
    public void Continuous_emission_gives_rate_times_duration_and_stop_halts_it()
    {
        using var ui = new UiFixture();
        ParticleEffect effect = ui.Host.Create("smoke").AddComponent<ParticleEffect>();
        effect.BurstCount = 0;
        effect.EmissionRate = 60f;
        effect.Duration = 0.5f;
        // The lifetime outlasts the whole test, so no particle dies and LiveCount equals the
        // number emitted.
        effect.Lifetime = 10f;
        ui.Start();

        effect.Play();
        ui.Host.StepSeconds(1.0);
        // 60 per second for 0.5 s gives 30, although the clock ran for a full second.
        Assert.Equal(30, effect.LiveCount);
        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsPlaying, "live particles keep the effect playing");

        effect.Looping = true;
        effect.Play();
        ui.Host.StepSeconds(0.25);
        // Playing again keeps the 30 live particles and adds 60 × 0.25 = 15.
        Assert.Equal(45, effect.LiveCount);
        effect.Stop();
        ui.Host.StepSeconds(0.5);
        Assert.Equal(45, effect.LiveCount);
        Assert.True(effect.IsPlaying);

        // A plain Stop only ends emission and lets live particles run out; clearing removes them
        // at once, so nothing keeps the effect playing.
        effect.Stop(clear: true);
        Assert.False(effect.IsPlaying);
    }

    /// <summary>
    /// A ring puts particles exactly at the radius, a circle anywhere up to it, and a point ignores
    /// the ShapeRadius of 2.
    /// </summary>
    [Theory]
    [InlineData(ParticleShape.Point, 0f, 0f)]
    [InlineData(ParticleShape.Ring, 2f, 2f)]
    [InlineData(ParticleShape.Circle, 0f, 2f)]
    public void Particles_appear_on_their_shape_around_the_transform(ParticleShape shape, float minRadius, float maxRadius)
    {
        using var ui = new UiFixture();
        ParticleEffect effect = ui.Host.Create("ring").AddComponent<ParticleEffect>();
        effect.Transform.Position = new Vector3(5, 0, 5);
        effect.Shape = shape;
        effect.ShapeRadius = 2f;
        effect.BurstCount = 50;
        ui.Start();

        effect.Play();

        // No time is stepped after Play, so these are the positions at birth, still exactly at the
        // transform's height.
        Assert.All(effect.Positions.ToArray(), p =>
        {
            float r = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(5, 5));
            Assert.InRange(r, minRadius - 1e-4f, maxRadius + 1e-4f);
            Assert.Equal(0f, p.Y);
        });
    }

    [Fact]
    public void A_deactivated_effect_clears_and_ignores_play()
    {
        using var ui = new UiFixture();
        ParticleEffect effect = ui.Host.Create("dollars").AddComponent<ParticleEffect>();
        ui.Start();
        effect.Play();

        effect.SceneObject.SetActive(false);
        Assert.False(effect.IsPlaying);
        // Play on an inactive object must do nothing; otherwise particles would appear that the
        // deactivation had just cleared.
        effect.Play();
        Assert.Equal(0, effect.LiveCount);
        Assert.Equal(0, Particles(ui));
    }

    [Fact]
    public void A_canvas_coin_burst_draws_its_coins_until_their_life_ends()
    {
        using var ui = new UiFixture();
        UiParticleBurst burst = ui.Rect(ui.Canvas(), "coins", 200, 200, 10, 10).SceneObject.AddComponent<UiParticleBurst>();
        burst.Count = 8;
        burst.Lifetime = 0.5f;
        ui.Start();

        burst.Play();
        ui.Host.StepSeconds(0.2);
        Assert.Equal(8, ui.Draw().Count);
        Assert.True(burst.IsPlaying);

        // 0.2 + 0.35 = 0.55 s passes the 0.5 s lifetime, so neither coins nor draw calls remain.
        ui.Host.StepSeconds(0.35);
        Assert.False(burst.IsPlaying);
        Assert.Empty(ui.Draw());
    }

    /// <summary>
    /// Draws the scene's particles as one backend frame and returns the number of calls, one per
    /// live particle. The burst test expects 12 and later 0 from the same backend, so the count
    /// must cover the latest frame only.
    /// </summary>
    private static int Particles(UiFixture ui)
    {
        ui.Backend.BeginFrame(SkyStyle.FrontierDay);
        ParticleWorld.Draw(ui.Scene, ui.Backend);
        ui.Backend.EndFrame();
        return ui.Backend.Calls.Count;
    }
}
