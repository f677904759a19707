using System;
using System.Globalization;
using System.Numerics;
using Dustwater.Platform.Audio;
using Dustwater.Platform.Input;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.Storage;
using Dustwater.Platform.UI;
using Dustwater.Services;

namespace Dustwater.UI;

/// <summary>
/// The settings panel: the HUD's gear opens it over everything, a Close button (or Escape) hides it. Music and
/// effects volume follow their sliders at once through the mixer's exposed parameters and are stored when a drag
/// ends; the vibration switch goes through <see cref="VibrationManager.EnableVibro"/> and is stored at once.
/// The stored values are put into effect in the start-up hook. The anti-aliasing choice is only stored: the window
/// reads it when it opens.
/// </summary>
public sealed class SettingsPanelController : Component
{
    private static readonly string[] _percentTexts = BuildPercentTexts();
    private static readonly string[] _antialiasingTexts = { "Auto", "Off", "4x" };

    /// <summary>The text sizes the panel steps through, in percent of the size that fits the window.</summary>
    public static readonly int[] TextSizes = { 100, 125, 150 };

    private static readonly string[] _textSizeTexts = { "100%", "125%", "150%" };

#pragma warning disable IDE1006 // filled by the builder, in the scene's naming
    [Wired]
    internal Button _gearButton = null!;
    [Wired]
    internal Canvas _panelCanvas = null!;
    [Wired]
    internal DragSlider _musicSlider = null!;
    [Wired]
    internal DragSlider _sfxSlider = null!;
    [Wired]
    internal Label _musicValueText = null!;
    [Wired]
    internal Label _sfxValueText = null!;
    [Wired]
    internal Button _vibrationButton = null!;
    [Wired]
    internal Image _vibrationTrack = null!;
    [Wired]
    internal Transform _vibrationKnob = null!;
    [Wired]
    internal Label _vibrationText = null!;
    [Wired]
    internal Button _antialiasingButton = null!;
    [Wired]
    internal Label _antialiasingText = null!;
    [Wired]
    internal Button _closeButton = null!;
    [Wired]
    internal Button _awayButton = null!;
    [Wired]
    internal Image _awayTrack = null!;
    [Wired]
    internal Transform _awayKnob = null!;
    [Wired]
    internal Label _awayText = null!;
    [Wired]
    internal Button _motionButton = null!;
    [Wired]
    internal Image _motionTrack = null!;
    [Wired]
    internal Transform _motionKnob = null!;
    [Wired]
    internal Label _motionText = null!;
    [Wired]
    internal Button _textSizeButton = null!;
    [Wired]
    internal Label _textSizeText = null!;
    internal float _knobTravel;
#pragma warning restore IDE1006

    private AudioMixer? _mixer;
    private int _musicVolume;
    private int _sfxVolume;
    private Antialiasing _antialiasing;
    private int _textSizeIndex;

    /// <summary>The preference the anti-aliasing choice is stored under ("auto", "off" or "4x").</summary>
    public const string AntialiasingKey = "Antialiasing";

    /// <summary>The preference the earn-while-away switch is stored under (1 on, 0 off; off where none is stored).</summary>
    public const string EarnWhileAwayKey = "EarnWhileAway";

    /// <summary>Colour of the vibration switch while on.</summary>
    public static Rgba SwitchOnColor { get; } = UiPalette.SwitchOn;

    /// <summary>Colour of the vibration switch while off.</summary>
    public static Rgba SwitchOffColor { get; } = UiPalette.SwitchOff;

    /// <summary>Where the settings are stored; the scene's <see cref="Scene.Preferences"/> unless set before the start-up hook.</summary>
    [Wired(Optional = true)]
    public PreferenceStore? Preferences { get; set; }

    /// <summary>True while the panel is shown.</summary>
    public bool IsOpen => _panelCanvas.Enabled;

    /// <summary>Music volume in percent.</summary>
    public int MusicVolume => _musicVolume;

    /// <summary>Effects volume in percent.</summary>
    public int SfxVolume => _sfxVolume;

    private string MusicParameter => AudioManager.Instance?.MUSIC_MIXER_ID ?? AudioManager.DefaultMusicMixerId;

    private string SfxParameter => AudioManager.Instance?.SOUND_MIXER_ID ?? AudioManager.DefaultSoundMixerId;

    /// <summary>The anti-aliasing the player chose here; the window takes it when it next opens.</summary>
    public Antialiasing Antialiasing => _antialiasing;

    /// <summary>The stored anti-aliasing choice (auto where none, or an unreadable one, is stored).</summary>
    public static Antialiasing StoredAntialiasing(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return AntialiasingChoice.TryParse(preferences.GetString(AntialiasingKey, string.Empty), out Antialiasing value) ? value : Antialiasing.Auto;
    }

    /// <summary>Whether the switch for earning while away is on (the game reads it at start; a settings file's value wins).</summary>
    public bool EarnWhileAway { get; private set; }

    /// <summary>The stored earn-while-away switch (off where none is stored).</summary>
    public static bool StoredEarnWhileAway(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return preferences.GetInt(EarnWhileAwayKey, 0) == 1;
    }

    /// <summary>The preference the text size is stored under, in percent (100 where none is stored).</summary>
    public const string TextSizeKey = "TextSize";

    /// <summary>The text size chosen here, in percent.</summary>
    public int TextSizePercent => TextSizes[_textSizeIndex];

    /// <summary>The stored text size as a factor (1 where none, or one the panel does not offer, is stored).</summary>
    public static float StoredTextSize(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        int percent = preferences.GetInt(TextSizeKey, 100);
        return Array.IndexOf(TextSizes, percent) >= 0 ? percent / 100f : 1f;
    }

    /// <summary>Steps the text size (100%, 125%, 150%, 100% ...), stores it and puts it into effect at once.</summary>
    public void CycleTextSize()
    {
        _textSizeIndex = (_textSizeIndex + 1) % TextSizes.Length;
        Preferences!.SetInt(TextSizeKey, TextSizes[_textSizeIndex]);
        UiSystem.Of(Scene).TextSize = TextSizes[_textSizeIndex] / 100f;
        _textSizeText.Text = _textSizeTexts[_textSizeIndex];
    }

    /// <summary>Whether the reduce-motion switch is on.</summary>
    public bool ReduceMotion { get; private set; }

    /// <summary>The stored reduce-motion switch (off where none is stored).</summary>
    public static bool StoredReduceMotion(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return preferences.GetInt(MotionPreference.Key, 0) == 1;
    }

    /// <summary>Flips the reduce-motion switch, stores it, and calms (or frees) the town's motion at once.</summary>
    public void ToggleReduceMotion()
    {
        ShowReduceMotion(!ReduceMotion);
        Preferences!.SetInt(MotionPreference.Key, ReduceMotion ? 1 : 0);
    }

    private void ShowReduceMotion(bool on)
    {
        ReduceMotion = on;
        if (Scene.GetService<MotionPreference>() is { } motion)
        {
            motion.Reduced = on;
        }

        ShowSwitch(_motionTrack, _motionKnob, _motionText, on);
    }

    /// <summary>Flips the earn-while-away switch and stores it; it counts from the next start.</summary>
    public void ToggleEarnWhileAway()
    {
        EarnWhileAway = !EarnWhileAway;
        Preferences!.SetInt(EarnWhileAwayKey, EarnWhileAway ? 1 : 0);
        ShowSwitch(_awayTrack, _awayKnob, _awayText, EarnWhileAway);
    }

    /// <summary>Steps the anti-aliasing choice (auto, off, 4x, auto ...) and stores it.</summary>
    public void CycleAntialiasing()
    {
        _antialiasing = (Antialiasing)(((int)_antialiasing + 1) % _antialiasingTexts.Length);
        Preferences!.SetString(AntialiasingKey, AntialiasingChoice.NameOf(_antialiasing));
        ShowAntialiasing();
    }

    /// <summary>Shows the panel.</summary>
    public void Open()
    {
        _panelCanvas.Enabled = true;
    }

    /// <summary>Hides the panel.</summary>
    public void Close()
    {
        _panelCanvas.Enabled = false;
    }

    /// <summary>Flips vibration, stores it, and gives a tick of feedback when it comes on.</summary>
    public void ToggleVibration()
    {
        bool on = !VibrationManager.IsVibroOn;
        VibrationManager.EnableVibro(on);
        AudioPreferences.Store(Preferences!, AudioPreferences.VibrationKey, on ? 1 : 0);
        ShowVibration(on);
        if (on)
        {
            VibrationManager.StartVibration(HapticType.Selection);
        }
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        Preferences ??= Scene.Preferences;
        _mixer = Scene.GetService<AudioMixer>();
        _musicVolume = AudioPreferences.MusicVolume(Preferences);
        _sfxVolume = AudioPreferences.SfxVolume(Preferences);
        AudioPreferences.Apply(Preferences, _mixer, MusicParameter, SfxParameter);

        _musicSlider.Value = _musicVolume / 100f;
        _musicSlider.ValueChanged += OnMusicChanged;
        _musicSlider.DragEnded += OnMusicDragEnded;

        _sfxSlider.Value = _sfxVolume / 100f;
        _sfxSlider.ValueChanged += OnSfxChanged;
        _sfxSlider.DragEnded += OnSfxDragEnded;

        ShowPercent(_musicValueText, _musicVolume);
        ShowPercent(_sfxValueText, _sfxVolume);
        ShowVibration(VibrationManager.IsVibroOn);
        _antialiasing = StoredAntialiasing(Preferences);
        ShowAntialiasing();
        EarnWhileAway = StoredEarnWhileAway(Preferences);
        ShowSwitch(_awayTrack, _awayKnob, _awayText, EarnWhileAway);
        _awayButton.AddListener(ToggleEarnWhileAway);
        ShowReduceMotion(Scene.GetService<MotionPreference>()?.Reduced ?? StoredReduceMotion(Preferences));
        _motionButton.AddListener(ToggleReduceMotion);

        // The size in effect (a settings file's, else the stored one) shown as the nearest step the panel offers.
        float size = UiSystem.Of(Scene).TextSize;
        _textSizeIndex = size >= 1.375f ? 2 : size >= 1.125f ? 1 : 0;
        _textSizeText.Text = _textSizeTexts[_textSizeIndex];
        _textSizeButton.AddListener(CycleTextSize);

        _gearButton.AddListener(Open);
        _closeButton.AddListener(Close);
        _vibrationButton.AddListener(ToggleVibration);
        _antialiasingButton.AddListener(CycleAntialiasing);
        Close();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (IsOpen && Scene.Input.IsKeyPressed(Key.Escape))
        {
            Close();
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        _musicSlider.ValueChanged -= OnMusicChanged;
        _musicSlider.DragEnded -= OnMusicDragEnded;

        _sfxSlider.ValueChanged -= OnSfxChanged;
        _sfxSlider.DragEnded -= OnSfxDragEnded;
    }

    private static string[] BuildPercentTexts()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        }

        return texts;
    }

    private static int ToPercent(float value) => (int)Math.Round(Math.Clamp(value, 0f, 1f) * 100f, MidpointRounding.AwayFromZero);

    private static void ShowPercent(Label? label, int percent)
    {
        if (label is not null)
        {
            label.Text = _percentTexts[percent];
        }
    }

    private void OnMusicChanged(float value)
    {
        _musicVolume = ToPercent(value);
        _mixer?.SetFloat(MusicParameter, AudioPreferences.ToDecibels(_musicVolume));
        ShowPercent(_musicValueText, _musicVolume);
    }

    private void OnSfxChanged(float value)
    {
        _sfxVolume = ToPercent(value);
        _mixer?.SetFloat(SfxParameter, AudioPreferences.ToDecibels(_sfxVolume));
        ShowPercent(_sfxValueText, _sfxVolume);
    }

    // The store rewrites its file on every change, so a drag is stored once, when it ends.
    private void OnMusicDragEnded(float value) => AudioPreferences.Store(Preferences!, AudioPreferences.MusicVolumeKey, _musicVolume);

    private void OnSfxDragEnded(float value) => AudioPreferences.Store(Preferences!, AudioPreferences.SfxVolumeKey, _sfxVolume);

    private void ShowAntialiasing()
    {
        _antialiasingText.Text = _antialiasingTexts[(int)_antialiasing];
    }

    private void ShowVibration(bool on) => ShowSwitch(_vibrationTrack, _vibrationKnob, _vibrationText, on);

    private void ShowSwitch(Image track, Transform knob, Label text, bool on)
    {
        track.Color = on ? SwitchOnColor : SwitchOffColor;

        knob.LocalPosition = new Vector3(on ? _knobTravel : -_knobTravel, 0f, 0f);

        text.Text = on ? "On" : "Off";
        text.Transform.LocalPosition = new Vector3(on ? -_knobTravel * 0.8f : _knobTravel * 0.8f, 0f, 0f);
    }
}
