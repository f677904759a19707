using System;
using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;

namespace Dustwater.UI;

/// <summary>
/// Tells the player, once at start, that the save file could not be read and was set aside (never deleted), where it
/// went, and whether the previous save was restored or a new town started. Dismissed with its OK button or Esc.
/// </summary>
public sealed class SaveNoticeController : Component
{
    /// <summary>The notice's title.</summary>
    public const string Title = "Save file set aside";

    /// <summary>The title when a folder stands where a save file belongs.</summary>
    public const string FolderTitle = "A folder is in the way";

    /// <summary>First line of the notice.</summary>
    public const string Headline = "Your save file could not be read.";

    /// <summary>First line when there was no save file but its backup was found.</summary>
    public const string MissingHeadline = "Your save file was missing.";

    /// <summary>Last line when a new town was started.</summary>
    public const string NewTownText = "A new town was started.";

    /// <summary>Last line when the backup was read.</summary>
    public const string RestoredText = "The previous save was restored.";

    /// <summary>First line when a folder stands where a save file belongs.</summary>
    public const string FolderHeadline = "A folder is where a save file belongs:";

    /// <summary>What to do about the folder.</summary>
    public const string FolderAdvice = "Nothing in it is touched. Move or rename it, then start the game again.";

    /// <summary>"The backup playerData-….save was restored." for a rolling backup brought back.</summary>
    public static string RestoredCopyText(string? path) =>
        "The backup " + System.IO.Path.GetFileName(path ?? string.Empty) + " from backups was restored.";

    // Longer paths are shortened in the middle so the notice keeps its size; the file name stays readable.
    private const int MaxPathLength = 72;

#pragma warning disable IDE1006 // designer-set fields keep the scene's names; the composition root fills them
    [Wired]
    internal Canvas _noticeCanvas = null!;
    [Wired]
    internal Label _titleText = null!;
    [Wired]
    internal Label _headlineText = null!;
    [Wired]
    internal Label _pathText = null!;
    [Wired]
    internal Label _reasonText = null!;
    [Wired]
    internal Label _outcomeText = null!;
    [Wired]
    internal Button _okButton = null!;
#pragma warning restore IDE1006

    /// <summary>Whether the notice is shown.</summary>
    public bool IsOpen => _noticeCanvas.Enabled;

    /// <summary>The notice's text for a load outcome, or null when there is nothing to tell.</summary>
    public static string? OutcomeText(LoadOutcome outcome) => outcome switch
    {
        LoadOutcome.Damaged => NewTownText,
        LoadOutcome.LoadedFromBackup => RestoredText,
        LoadOutcome.RestoredFromBackups => RestoredText,
        _ => null,
    };

    /// <summary>"It was moved to …" for a path, shortened in the middle when it is long.</summary>
    public static string MovedToText(string? path) =>
        string.IsNullOrEmpty(path) ? LeftInPlaceText : "It was moved to " + Shorten(path) + ".";

    /// <summary>The path line when the file could not be moved: it stays, and nothing is written over it.</summary>
    public const string LeftInPlaceText = "It could not be moved aside, so it stays where it is and this town is not saved over it.";

    /// <summary>"Why: …" for the reader's reason, or empty when there is none.</summary>
    public static string ReasonText(string? reason) => string.IsNullOrEmpty(reason) ? string.Empty : "Why: " + reason;

    /// <summary>A path shortened in the middle when it is long, so the file name stays readable.</summary>
    public static string Shorten(string path)
    {
        if (path.Length <= MaxPathLength)
        {
            return path;
        }

        int keep = (MaxPathLength - 1) / 2;
        return string.Concat(path.AsSpan(0, keep), "\u2026", path.AsSpan(path.Length - keep));
    }

    /// <summary>Hides the notice.</summary>
    public void Close()
    {
        _noticeCanvas.Enabled = false;
    }

    /// <inheritdoc />
    protected override void Awake() => _okButton.AddListener(Close);

    /// <inheritdoc />
    protected override void Start()
    {
        DataStatsManager? engine = DataStatsManager.Instance;
        string? outcome = engine is null ? null : OutcomeText(engine.LoadOutcome);
        if (engine is null || (outcome is null && engine.FolderInTheWay is null))
        {
            Close();
            return;
        }

        if (engine.LoadOutcome == LoadOutcome.RestoredFromBackups)
        {
            outcome = RestoredCopyText(engine.RestoredFromPath);
        }

        if (engine.FolderInTheWay is string folder)
        {
            ShowFolder(folder, outcome ?? (engine.LoadOutcome == LoadOutcome.Loaded ? "Your town loaded." : NewTownText));
            return;
        }

        bool missing = engine.LoadOutcome is LoadOutcome.LoadedFromBackup or LoadOutcome.RestoredFromBackups && engine.DamagedFilePath is null && engine.DamagedReason is null;
        _headlineText.Text = missing ? MissingHeadline : Headline;

        _pathText.Text = missing ? string.Empty : MovedToText(engine.DamagedFilePath);

        _reasonText.Text = ReasonText(engine.DamagedReason);

        _outcomeText.Text = outcome ?? string.Empty;

        _noticeCanvas.Enabled = true;
    }

    /// <summary>
    /// A folder where the save or its backup belongs: it is named, and the player told what to do. In the save's place
    /// it stops every save; in the backup's, saves go on without that copy.
    /// </summary>
    private void ShowFolder(string folder, string outcome)
    {
        bool savesOff = !folder.EndsWith(".bak", StringComparison.Ordinal);
        _titleText.Text = FolderTitle;
        _headlineText.Text = FolderHeadline;
        _pathText.Text = Shorten(folder);
        _reasonText.Text = FolderAdvice;
        _outcomeText.Text = outcome + (savesOff ? " Progress is not saved until then." : " Saves keep no backup copy until then.");
        _noticeCanvas.Enabled = true;
    }
}
