/*
 * Follows the player's settings from the preference store into the mixer, the vibration switch and
 * the panel's texts, and back into the store when they are changed. Each test fills a store,
 * builds a SettingsFixture on it and presses controls by their canvas position; a second fixture
 * on the same saved values stands for the next start. Volumes are stored as whole percentages and
 * reach the mixer as decibels, 20 * log10(percent / 100), with -80 for zero.
 */
using System;
using System.Numerics;
using Dustwater.Platform.Audio;
using Dustwater.Platform.Input;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Tests.Sdk;
using Dustwater.Platform.Tests.Support;
using Dustwater.Platform.UI;
using Dustwater.Services;
using Dustwater.Tests.Support;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.Services;

public class SettingsPanelTests
{
    /// <summary>
    /// A null leaves its key out of the store altogether, which is how a new player looks, and
    /// differs from storing 0.
    /// </summary>
    private static PreferenceStore Stored(int? music, int? sfx, int? vibration)
    {
        PreferenceStore store = PreferenceStore.InMemory();
        if (music is { } m)
        {
            store.SetInt("MusicVolume", m);
        }

        if (sfx is { } s)
        {
            store.SetInt("SfxVolume", s);
        }

        if (vibration is { } v)
        {
            store.SetInt("Vibration", v);
        }

        return store;
    }

    /// <summary>
    /// Worked from the formula: 25 % is 20 * log10(0.25) = -12.0412 dB, and the default music
    /// volume of 70 % is -3.0980 dB. Values out of range are clamped, 250 to 100 and -4 to 0, and a
    /// vibration value of 7 counts as on.
    /// </summary>
    [Theory]
    [InlineData(25, 0, 0, -12.0412f, -80f, false)]
    [InlineData(100, 50, 1, 0f, -6.0206f, true)]
    [InlineData(null, null, null, -3.0980f, 0f, true)]
    [InlineData(250, -4, 7, 0f, -80f, true)]
    public void Stored_settings_are_put_into_effect_at_start(int? music, int? sfx, int? vibration, float musicDb, float sfxDb, bool vibro)
    {
        using var town = new SettingsFixture(Stored(music, sfx, vibration));

        Assert.Equal(musicDb, town.Level("MusicVolume"), 3);
        Assert.Equal(sfxDb, town.Level("SfxVolume"), 3);
        Assert.Equal(vibro, VibrationManager.IsVibroOn);
        // The mixer level must reach the sources too: what is heard is the source's own volume
        // times the linear gain of its group.
        Assert.Equal(town.Audio.Music.Volume * Decibels.ToLinear(musicDb), town.Audio.Music.EffectiveVolume, 5);
        Assert.Equal(town.Sonar.Volume * Decibels.ToLinear(sfxDb), town.Sonar.EffectiveVolume, 5);
        Assert.Equal(town.Panel.MusicVolume / 100f, town.Panel._musicSlider!.Value);
        Assert.Equal(town.Panel.SfxVolume + "%", town.Panel._sfxValueText!.Text);
    }

    [Fact]
    public void A_new_player_starts_with_nothing_written_to_the_store()
    {
        PreferenceStore store = Stored(null, null, null);
        using var town = new SettingsFixture(store);

        Assert.Equal(70, town.Panel.MusicVolume);
        Assert.Equal(100, town.Panel.SfxVolume);
        // The defaults are only read, not saved, so a missing key goes on meaning that the player
        // has made no choice.
        Assert.False(store.HasKey("MusicVolume") || store.HasKey("SfxVolume") || store.HasKey("Vibration"));
    }

    [Fact]
    public void The_gear_opens_the_panel_over_the_town_and_close_or_escape_hides_it()
    {
        using var town = new SettingsFixture(Stored(null, null, null));
        Assert.False(town.Panel.IsOpen);

        town.Click(SettingsFixture.Gear);
        Assert.True(town.Panel.IsOpen);

        // A press beside the panel lands on its backdrop: the town never sees it and the panel stays.
        town.Press(SettingsFixture.Backdrop);
        Assert.True(InputState.PointerOverUi);
        town.Release(SettingsFixture.Backdrop);
        Assert.True(town.Panel.IsOpen);

        town.Click(SettingsFixture.Close);
        Assert.False(town.Panel.IsOpen);

        // Opened again because the click on the close button has already hidden the panel, and
        // Escape needs an open one to act on.
        town.Click(SettingsFixture.Gear);
        town.PressKey(Key.Escape);
        Assert.False(town.Panel.IsOpen);
    }

    /// <summary>
    /// The presses land where the switch and the music slider would be. Vibration stays on, the
    /// volume stays at its default of 70, and the pointer does not count as being over the UI, so
    /// the town can have the press.
    /// </summary>
    [Fact]
    public void Closed_the_panel_takes_no_presses()
    {
        using var town = new SettingsFixture(Stored(null, null, 1));

        town.Click(SettingsFixture.Switch);
        town.Press(new Vector2(SettingsFixture.SliderX(0f), SettingsFixture.MusicY));
        town.Release(new Vector2(SettingsFixture.SliderX(0f), SettingsFixture.MusicY));

        Assert.True(VibrationManager.IsVibroOn);
        Assert.Equal(70, town.Panel.MusicVolume);
        Assert.False(InputState.PointerOverUi);
    }

    [Fact]
    public void A_slider_drag_sets_the_mixer_at_once_and_stores_the_value_on_release()
    {
        PreferenceStore store = Stored(70, 80, null);
        using var town = new SettingsFixture(store);
        town.Click(SettingsFixture.Gear);

        // The drag begins on the knob, at the stored 70 %. The next press is 30 pixels above the
        // row and still moves the slider, since the drag holds it until release.
        town.Press(new Vector2(SettingsFixture.SliderX(0.7f), SettingsFixture.MusicY));
        town.Press(new Vector2(SettingsFixture.SliderX(0.5f), SettingsFixture.MusicY + 30));
        Assert.Equal(-6.0206f, town.Level("MusicVolume"), 3);
        Assert.Equal("50%", town.Panel._musicValueText!.Text);
        // The mixer already plays at 50 %, but the store keeps the old value until the pointer is
        // let go.
        Assert.Equal(70, store.GetInt("MusicVolume"));

        // Dragged past the track's end and off the slider: silence, still the same drag.
        town.Press(new Vector2(20, 40));
        Assert.Equal(-80f, town.Level("MusicVolume"));
        // The floor is full silence: a plain conversion of -80 dB would still leave 0.0001 of the
        // volume.
        Assert.Equal(0f, town.Audio.Music.EffectiveVolume);
        town.Release(new Vector2(20, 40));

        // The fallback of -1 tells a stored 0 from a key that was not written.
        Assert.Equal(0, store.GetInt("MusicVolume", -1));
        // The other slider must be untouched in store and mixer: 80 % is 20 * log10(0.8) = -1.9382
        // dB.
        Assert.Equal(80, store.GetInt("SfxVolume"));
        Assert.Equal(-1.9382f, town.Level("SfxVolume"), 3);
        Assert.True(town.Panel.IsOpen);
    }

    [Fact]
    public void The_vibration_switch_turns_haptics_off_and_on_and_stores_each_change()
    {
        PreferenceStore store = Stored(null, null, null);
        using var town = new SettingsFixture(store);
        town.Click(SettingsFixture.Gear);

        town.Click(SettingsFixture.Switch);
        Assert.False(VibrationManager.IsVibroOn);
        Assert.Equal(0, store.GetInt("Vibration", -1));
        Assert.Equal("Off", town.Panel._vibrationText!.Text);
        VibrationManager.StartVibration(HapticType.HeavyImpact);
        // Covers two things at once: turning the switch off plays no haptic, and neither does the
        // request made while it is off.
        Assert.Empty(town.Sink.Records);

        town.Click(SettingsFixture.Switch);
        Assert.True(VibrationManager.IsVibroOn);
        Assert.Equal(1, store.GetInt("Vibration", -1));
        // Turning vibration back on answers with one Selection haptic, which the player feels as
        // proof of the change. The earlier HeavyImpact was dropped, not queued.
        Assert.Equal(["haptics.play Selection True"], SinkLines.Of(town.Sink));
    }

    [Fact]
    public void The_anti_aliasing_choice_steps_through_auto_off_and_4x_and_stores_each_for_the_next_start()
    {
        PreferenceStore store = Stored(null, null, null);
        using (var town = new SettingsFixture(store))
        {
            Assert.Equal("Auto", town.Panel._antialiasingText!.Text);
            Assert.False(store.HasKey(SettingsPanelController.AntialiasingKey));
            town.Click(SettingsFixture.Gear);
            // The choice is a ring of three, so the third click returns to Auto. The fourth leaves
            // "off" in the store, a value other than the default, for the second fixture to pick
            // up.
            foreach ((string shown, string stored, Antialiasing value) in new[] { ("Off", "off", Antialiasing.Off), ("4x", "4x", Antialiasing.Msaa4x), ("Auto", "auto", Antialiasing.Auto), ("Off", "off", Antialiasing.Off) })
            {
                town.Click(SettingsFixture.AntialiasingChoice);
                Assert.Equal(shown, town.Panel._antialiasingText.Text);
                Assert.Equal(stored, store.GetString(SettingsPanelController.AntialiasingKey));
                Assert.Equal(value, SettingsPanelController.StoredAntialiasing(store));
            }
        }

        using var next = new SettingsFixture(store);
        Assert.Equal(Antialiasing.Off, next.Panel.Antialiasing);
        Assert.Equal("Off", next.Panel._antialiasingText!.Text);
        // A text that is none of the known choices reads as Auto.
        store.SetString(SettingsPanelController.AntialiasingKey, "8x");
        Assert.Equal(Antialiasing.Auto, SettingsPanelController.StoredAntialiasing(store));
    }

    /// <summary>
    /// The two runs share nothing but the directory: the second store is a new object that has to
    /// read the values from disk.
    /// </summary>
    [Fact]
    public void Settings_made_in_one_run_are_in_effect_at_the_next_start()
    {
        using var directory = new TempDirectory();
        using (var first = new SettingsFixture(new PreferenceStore(directory.Path)))
        {
            first.Click(SettingsFixture.Gear);
            first.Press(new Vector2(SettingsFixture.SliderX(1f), SettingsFixture.SfxY));
            // The drag goes from full volume to 30 %, and the release stores 30, which the next
            // start turns into 20 * log10(0.3) = -10.4576 dB.
            first.Press(new Vector2(SettingsFixture.SliderX(0.3f), SettingsFixture.SfxY));
            first.Release(new Vector2(SettingsFixture.SliderX(0.3f), SettingsFixture.SfxY));
            first.Click(SettingsFixture.Switch);
        }

        using var next = new SettingsFixture(new PreferenceStore(directory.Path));

        Assert.Equal(30, next.Panel.SfxVolume);
        Assert.Equal(-10.4576f, next.Level("SfxVolume"), 3);
        Assert.Equal(70, next.Panel.MusicVolume);
        // Disposing the first fixture set the switch back to on, so an off here can only come from
        // the stored value.
        Assert.False(VibrationManager.IsVibroOn);
    }

    [Fact]
    public void Steady_frames_of_the_playing_town_audio_and_a_dragged_slider_allocate_nothing()
    {
        using var backend = new HeadlessRenderBackend();
        using var town = new SettingsFixture(Stored(null, null, null), backend.Sprites);
        town.Click(SettingsFixture.Gear);

        // One frame of input, update and drawing. The pointer sweeps from 0 to 0.975 in 40 frames
        // and is let go on each twentieth frame, so the loop covers pressing, dragging and the
        // release that stores the value.
        void Frame(int i)
        {
            // The music plays, the ambient clock runs, and the music slider is dragged back and forth.
            InputState.FeedPointer(new Vector2(SettingsFixture.SliderX((i % 40) / 40f), SettingsFixture.MusicY), held: i % 20 != 19);
            town.Host.Step();
            backend.BeginFrame(SkyStyle.FrontierDay);
            UiSystem.Draw(town.Host.Scene, backend);
            backend.EndFrame();
        }

        // Warm-up: 60 frames take in three releases and one and a half sweeps, so that one-time
        // allocations, such as first-use caches, fall before the measurement.
        for (int i = 0; i < 60; i++)
        {
            Frame(i);
        }

        // The counter covers this thread only, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards the measurement: with the music stopped, the frames would have skipped the audio
        // work and the zero would prove little.
        Assert.True(town.Audio.Music.IsPlaying);
    }
}
