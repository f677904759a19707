using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Platform.UI;
using Dustwater.Saves;
using Dustwater.Text;

namespace Dustwater.UI;

/// <summary>
/// Offers back, once at start, a set-aside save that reads with this run's password and holds more progress than
/// the town now loaded (say, after a start with a wrong password). Nothing is restored unless the player says so;
/// "Not now" remembers the file and does not ask about it again. The set-aside file itself is never removed.
/// </summary>
public sealed class RestoreOfferController : Component
{
    /// <summary>The dialog's first line.</summary>
    public const string Headline = "A set-aside save can be restored.";

#pragma warning disable IDE1006 // designer-set fields keep the scene's names; the composition root fills them
    [Wired]
    internal Canvas _canvas = null!;
    [Wired]
    internal Label _pathText = null!;
    [Wired]
    internal Label _detailText = null!;
    [Wired]
    internal Button _restoreButton = null!;
    [Wired]
    internal Button _laterButton = null!;
#pragma warning restore IDE1006

    /// <summary>Where the preferences are; the scene's <see cref="Scene.Preferences"/> unless set before start.</summary>
    [Wired(Optional = true)]
    public PreferenceStore? Preferences { get; set; }

    /// <summary>The save on offer while the dialog is open.</summary>
    public SetAsideSave<PlayerStatsData>? Offer { get; private set; }

    /// <summary>Whether the dialog is shown.</summary>
    public bool IsOpen => _canvas.Enabled;

    /// <summary>"It holds more progress: …" for an offer against the current town.</summary>
    public static string DetailText(PlayerStatsData offered, PlayerStatsData current) =>
        "It holds " + Plural.Of(SetAsideOffer.Levels(offered), "building level") + " and " + Plural.Coins(offered.CurrencyCount)
        + "; this town has " + Plural.Of(SetAsideOffer.Levels(current), "building level") + " and " + Plural.Coins(current.CurrencyCount) + ".";

    /// <summary>Makes the offered save this run's town and closes.</summary>
    public void Restore()
    {
        if (Offer is not null && DataStatsManager.Instance is DataStatsManager engine)
        {
            _ = engine.RestoreSetAside(Offer);
        }

        Close();
    }

    /// <summary>
    /// Keeps the current town and closes. Every set-aside file found at this start is remembered, so the player is
    /// not asked again about the same saves (a save and its backup often hold the same town).
    /// </summary>
    public void NotNow()
    {
        if (Offer is not null && DataStatsManager.Instance is DataStatsManager engine)
        {
            PreferenceStore prefs = Preferences ?? Scene.Preferences;
            string declined = prefs.GetString(SetAsideOffer.DeclinedKey);
            foreach (SetAsideSave<PlayerStatsData> found in engine.SetAsideSaves)
            {
                declined = SetAsideOffer.Decline(declined, found.Path);
            }

            prefs.SetString(SetAsideOffer.DeclinedKey, declined);
        }

        Close();
    }

    /// <summary>Hides the dialog.</summary>
    public void Close()
    {
        Offer = null;
        _canvas.Enabled = false;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _restoreButton.AddListener(Restore);
        _laterButton.AddListener(NotNow);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        DataStatsManager? engine = DataStatsManager.Instance;
        PreferenceStore prefs = Preferences ?? Scene.Preferences;
        SetAsideSave<PlayerStatsData>? offer = engine is null
            ? null
            : SetAsideOffer.Best(engine.SetAsideSaves, engine.PlayerStatsData, prefs.GetString(SetAsideOffer.DeclinedKey));
        if (engine is null || offer is null)
        {
            Close();
            return;
        }

        Offer = offer;
        _pathText.Text = SaveNoticeController.Shorten(offer.Path);

        _detailText.Text = DetailText(offer.Value, engine.PlayerStatsData);

        _canvas.Enabled = true;
    }
}
