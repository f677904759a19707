using System;
using System.Collections.Generic;
using System.Globalization;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.Statistics;

namespace Dustwater.UI;

/// <summary>
/// The statistics panel's second page: every milestone with the day it was reached, or "not yet". A tab on the
/// panel switches between the numbers and this page. The rows are rewritten only when the page opens after a
/// milestone was reached, or one is reached while it is open.
/// </summary>
public sealed class MilestonePageController : Component
{
    private static readonly Rgba _reachedMark = Rgba.FromHex(0xE9B24C);
    private static readonly Rgba _openMark = new(90, 58, 30, 50);
    private static readonly Rgba _reachedText = UiPalette.Ink;
    private static readonly Rgba _openText = UiPalette.MilestoneOpen;

#pragma warning disable IDE1006 // filled by the builder, in the scene's naming
    [Wired]
    internal MilestoneKeeper _keeper = null!;
    [Wired]
    internal SceneObject _page = null!;
    [Wired]
    internal Button _tabButton = null!;
    [Wired]
    internal Label _tabCaption = null!;
    [Wired]
    internal Label _countText = null!;
    [Wired]
    internal Label[] _names = Array.Empty<Label>();
    [Wired]
    internal Label[] _dates = Array.Empty<Label>();
    [Wired]
    internal Image[] _marks = Array.Empty<Image>();
#pragma warning restore IDE1006

    private int _shownVersion = -1;

    /// <summary>True while the milestones page is the one shown.</summary>
    public bool IsShown => _page.ActiveSelf;

    /// <summary>The day a milestone was reached as the page writes it ("2027-01-01", the player's own day).</summary>
    public static string DayText(long unixSeconds) =>
        DateTimeOffset.FromUnixTimeSeconds(unixSeconds).ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Shows the milestones (true) or the numbers (false).</summary>
    public void Show(bool milestones)
    {
        _page.SetActive(milestones);
        _tabCaption.Text = milestones ? "Numbers" : "Milestones";
        if (milestones)
        {
            Refresh();
        }
    }

    /// <summary>Rewrites the rows if a milestone was reached since they were written.</summary>
    public void Refresh()
    {
        if (_keeper.Version == _shownVersion)
        {
            return;
        }

        _shownVersion = _keeper.Version;
        IReadOnlyList<Milestone> all = MilestoneCatalogue.All;
        int reached = 0;
        for (int i = 0; i < all.Count && i < _names.Length; i++)
        {
            bool done = _keeper.Reached.TryGetValue(all[i].Id, out long at);
            reached += done ? 1 : 0;
            _dates[i].Text = done ? DayText(at) : "not yet";
            _dates[i].Color = done ? _reachedText : _openText;
            _names[i].Color = done ? _reachedText : _openText;
            _marks[i].Color = done ? _reachedMark : _openMark;
        }

        _countText.Text = "Milestones: " + reached.ToString(CultureInfo.CurrentCulture) + " of " + all.Count.ToString(CultureInfo.CurrentCulture) + " reached";
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        _tabButton.AddListener(Flip);
        Show(false);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_page.ActiveInHierarchy)
        {
            Refresh();
        }
    }

    private void Flip() => Show(!IsShown);
}
