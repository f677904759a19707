using System;
using System.Collections.Generic;
using Dustwater.Platform.Scenes;

namespace Dustwater.Services;

/// <summary>
/// Plays the soft open and close sounds for the town's panels. It watches whether each panel is open, once a frame
/// after everything else has run, so every way a panel opens or closes (its button, a key, Esc, another panel
/// taking its place) is heard the same, and no panel needs to know about sound.
/// </summary>
[RunOrder(1000)]
public sealed class PanelSounds : Component
{
    private readonly List<Func<bool>> _panels = new();
    private readonly List<bool> _wasOpen = new();

    /// <summary>Panels watched.</summary>
    public int Count => _panels.Count;

    /// <summary>Watches a panel through its open test (read once a frame); its state now is not heard.</summary>
    public void Watch(Func<bool> isOpen)
    {
        ArgumentNullException.ThrowIfNull(isOpen);
        _panels.Add(isOpen);
        _wasOpen.Add(isOpen());
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        for (int i = 0; i < _panels.Count; i++)
        {
            bool open = _panels[i]();
            if (open == _wasOpen[i])
            {
                continue;
            }

            _wasOpen[i] = open;
            AudioManager.Instance?.PlayActionSound(open ? ActionSoundEnum.PanelOpen : ActionSoundEnum.PanelClose);
        }
    }
}
