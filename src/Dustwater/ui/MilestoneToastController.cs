using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.Statistics;

namespace Dustwater.UI;

/// <summary>
/// Announces each milestone once, with a small plate that fades in, stays a few seconds and fades out. The plate
/// takes the first of a few places clear of the HUD (under the balance, above the banner, higher above it where a narrow
/// window puts the next-goal strip there, at the left edge) that covers no place's badge or upgrade arrow, nor the
/// next-goal strip, looked at again every frame as the town moves under it; where every
/// place is covered, or a modal panel or an ad is up, it waits unseen and its time stands still. One at a time, in
/// the order reached; the text is written once per milestone.
/// </summary>
[RunOrder(910)]
public sealed class MilestoneToastController : Component
{
    /// <summary>Seconds a toast is seen, its fades included.</summary>
    public const float ShowSeconds = 4f;

    /// <summary>Seconds of each fade.</summary>
    public const float FadeSeconds = 0.3f;

#pragma warning disable IDE1006 // filled by the builder, in the scene's naming
    [Wired]
    internal MilestoneKeeper _keeper = null!;
    [Wired]
    internal Canvas _canvas = null!;
    [Wired]
    internal UIRect _plate = null!;
    [Wired]
    internal CanvasGroup _group = null!;
    [Wired]
    internal Label _name = null!;
    [Wired]
    internal List<UIRect> _keepClear = new();
#pragma warning restore IDE1006

    private Milestone? _current;
    private float _seen;

    /// <summary>The milestone being announced, or null.</summary>
    public Milestone? Current => _current;

    /// <summary>True while the plate is drawn.</summary>
    public bool IsShown => _canvas.Enabled;

    /// <summary>The plate's centre in design pixels for each place it may take, in the order tried, for a window of this size (design pixels).</summary>
    public static Vector2 SlotCentre(int slot, Vector2 window) => slot switch
    {
        0 => new Vector2(window.X * 0.5f, window.Y - 124f),
        1 => new Vector2(window.X * 0.5f, 118f),
        2 => new Vector2(window.X * 0.5f, 176f),
        _ => new Vector2(236f, window.Y * 0.5f),
    };

    /// <summary>Number of places the plate may take.</summary>
    public const int SlotCount = 4;

    /// <inheritdoc/>
    protected override void Awake() => _canvas.Enabled = false;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (_current is null)
        {
            if (!_keeper.TryTakeAnnouncement(out Milestone next))
            {
                Show(false);
                return;
            }

            _current = next;
            _seen = 0f;
            _name.Text = next.Title;
        }

        UiSystem ui = UiSystem.Of(Scene);
        if (Scene.Input.Blocked || ui.IsModalOpen || !TakeClearSlot(ui.Scale))
        {
            Show(false);
            return;
        }

        Show(true);
        _seen += Scene.Time.DeltaTime;
        float fadeIn = Math.Clamp(_seen / FadeSeconds, 0f, 1f);
        float fadeOut = Math.Clamp((ShowSeconds - _seen) / FadeSeconds, 0f, 1f);
        _group.Alpha = Math.Min(fadeIn, fadeOut);
        if (_seen >= ShowSeconds)
        {
            _current = null;
            Show(false);
        }
    }

    private bool TakeClearSlot(float scale)
    {
        Camera? camera = Scene.GetService<RenderList>()?.MainCamera;
        Vector2 window = (camera is not null ? camera.Viewport : new Vector2(UiScale.DesignWidth, UiScale.DesignHeight) * scale) / scale;
        for (int slot = 0; slot < SlotCount; slot++)
        {
            _plate.Transform.LocalPosition = new Vector3(SlotCentre(slot, window), 0f);
            if (IsClear(_plate.GetScreenRect()))
            {
                return true;
            }
        }

        return false;
    }

    private bool IsClear(ScreenRect plate)
    {
        for (int i = 0; i < _keepClear.Count; i++)
        {
            UIRect rect = _keepClear[i];
            if (rect.SceneObject.ActiveInHierarchy && plate.Overlaps(rect.GetScreenRect()))
            {
                return false;
            }
        }

        return true;
    }

    private void Show(bool shown)
    {
        if (_canvas.Enabled != shown)
        {
            _canvas.Enabled = shown;
        }
    }
}
