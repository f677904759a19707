/*
 * Checks that a settled UI frame puts nothing on the managed heap. The test builds a small scene
 * with a panel, icon, button, label, slider and two particle sources, runs warm-up frames, then
 * compares the thread's allocation counter before and after 300 more. The closing counts show that
 * the measured frames really drew things and delivered clicks.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Platform.Input;
using Dustwater.Platform.Particles;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.UI;
using Xunit;

namespace Dustwater.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void A_steady_frame_of_hit_testing_drawing_and_particles_allocates_nothing()
    {
        using var ui = new UiFixture();
        var backend = new HeadlessRenderBackend();
        SpriteId coin = backend.Sprites.Register("coin", 16, 16, _ => { });
        // Room for 64 entries covers the 36 clicks logged, so the list never grows while
        // allocations are counted.
        var log = new List<string>(64);

        Canvas hud = ui.Canvas("hud");
        Image panel = ui.Image(hud, "panel", 300, 300, 200, 120, new Rgba(40, 30, 20, 220));
        panel.CornerRadius = 8f;
        panel.OutlineThickness = 2f;
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        Image icon = ui.Image(panel, "icon", -60, 0, 48, 48);
        icon.Sprite = coin;
        icon.FillAmount = 0.6f;
        Button tap = ui.Button(panel, "tap", 40, 0, 80, 40, log);
        Label amount = tap.SceneObject.AddComponent<Label>();
        amount.Text = "+1.5K";
        amount.ShadowColor = Rgba.Black;
        Slider slider = ui.Rect(panel, "countdown", 0, -50, 180, 12).SceneObject.AddComponent<Slider>();
        slider.Value = 0.7f;
        UiParticleBurst burst = ui.Rect(panel, "coins", 0, 0, 10, 10).SceneObject.AddComponent<UiParticleBurst>();
        burst.Sprite = coin;
        // Long enough to keep the coins alive to the last frame, where they are counted as
        // sprites.
        burst.Lifetime = 100f;
        ui.Canvas("bandits", sortOrder: 3).Enabled = false;

        ParticleEffect dust = ui.Host.Create("dust").AddComponent<ParticleEffect>();
        dust.Looping = true;
        dust.EmissionRate = 30f;
        // At 30 a second living 0.5 s, about 15 dust particles exist at once, so births and deaths
        // go on throughout the measurement.
        dust.Lifetime = 0.5f;
        ui.Start();
        dust.Play();
        burst.Play();

        // Called directly and never turned into a delegate, so its captured variables need no heap
        // closure.
        void Frame(int i)
        {
            // A held press dragged across the button and back, then released, over and over.
            InputState.FeedPointer(new Vector2(340 + (i % 7), 300), held: i % 10 != 9);
            ui.Host.Step();
            amount.Text = "+1.5K";
            backend.BeginFrame(SkyStyle.FrontierDay);
            ParticleWorld.Draw(ui.Scene, backend);
            UiSystem.Draw(ui.Scene, backend);
            backend.EndFrame();
        }

        // Warm-up: one-time costs such as buffers growing to their working size fall here, before
        // the counter is read.
        for (int i = 0; i < 60; i++)
        {
            Frame(i);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            Frame(i);
        }

        // Read before any assertion, since those may allocate on this thread too.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        HeadlessFrameStats stats = backend.LastFrame;
        Assert.True(stats.Particles > 0 && stats.Texts == 2 && stats.Sprites == 1 + burst.Count, stats.ToString());
        // Each ten frames hold for nine and release on the tenth, one click: 6 from the warm-up
        // and 30 from the measured run.
        Assert.Equal(36, log.Count);
    }
}
