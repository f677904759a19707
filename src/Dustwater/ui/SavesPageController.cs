using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading.Tasks;
using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Platform.UI;
using Dustwater.Saves;
using Dustwater.Text;

namespace Dustwater.UI;

/// <summary>
/// The settings panel's "Saves" page: "Export save" writes a dated copy into the exports folder and says where;
/// the import list shows the files there, newest first, and a chosen one replaces the town only after all of it
/// read and validated and the player confirmed, the town before it kept in the exports folder; "Reset progress"
/// asks first, keeps the town the same way, then starts a fresh one. Leaving the settings panel leaves the page.
/// </summary>
public sealed class SavesPageController : Component
{
    /// <summary>Import rows shown at once.</summary>
    public const int Rows = 4;

    /// <summary>The status line where saves live in memory only.</summary>
    public const string NoDataDirectoryText = "This run keeps its town in memory only: no saves to carry.";

#pragma warning disable IDE1006 // filled by the builder, in the scene's naming
    [Wired]
    internal Canvas _panelCanvas = null!;
    [Wired]
    internal SceneObject _settingsPage = null!;
    [Wired]
    internal SceneObject _page = null!;
    [Wired]
    internal Button _openButton = null!;
    [Wired]
    internal Button _backButton = null!;
    [Wired]
    internal Button _exportButton = null!;
    [Wired]
    internal Button _resetButton = null!;
    [Wired]
    internal Label _statusText = null!;
    [Wired]
    internal Label _statusDetail = null!;
    [Wired]
    internal Label _listText = null!;
    [Wired]
    internal Button _newerButton = null!;
    [Wired]
    internal Button _olderButton = null!;
    [Wired]
    internal Button[] _rowButtons = null!;
    [Wired]
    internal Label[] _rowTexts = null!;
    [Wired]
    internal SceneObject _confirm = null!;
    [Wired]
    internal Label _confirmTitle = null!;
    [Wired]
    internal Label _confirmLine = null!;
    [Wired]
    internal Label _confirmDetail = null!;
    [Wired]
    internal Button _yesButton = null!;
    [Wired]
    internal Button _noButton = null!;
#pragma warning restore IDE1006

    private IReadOnlyList<SaveExport> _exports = [];
    private int _first;
    private string? _pendingPath;
    private PlayerStatsData? _pendingData;
    private bool _pendingReset;
    private Task<ReadOutcome>? _reading;
    private string? _readingName;

    /// <summary>The saves of this run's data directory; null where the town lives in memory only.</summary>
    [Wired(Optional = true)]
    public SaveTransfer? Transfer { get; set; }

    /// <summary>True while the page is shown in place of the settings.</summary>
    public bool IsShown => _page.ActiveSelf;

    /// <summary>True while the confirmation is asked.</summary>
    public bool IsConfirming => _confirm.ActiveSelf;

    /// <summary>The status line.</summary>
    public string Status => _statusText.Text;

    /// <summary>The line under the status: the file written, or why not.</summary>
    public string StatusDetail => _statusDetail.Text;

    /// <summary>The exports listed, newest first.</summary>
    public IReadOnlyList<SaveExport> Exports => _exports;

    /// <summary>Shows the page in place of the settings and reads the exports folder afresh.</summary>
    public void Show()
    {
        _settingsPage.SetActive(false);
        _page.SetActive(true);
        _confirm.SetActive(false);
        _first = 0;
        if (Transfer is null)
        {
            SetStatus(NoDataDirectoryText);
        }
        else
        {
            SetStatus("Exports are kept in", Transfer.ExportsDirectory);
        }

        Refresh();
    }

    /// <summary>Back to the settings.</summary>
    public void Back()
    {
        CancelConfirm();
        _page.SetActive(false);
        _settingsPage.SetActive(true);
    }

    /// <summary>Saves the town and writes a dated copy of it into the exports folder.</summary>
    public void Export()
    {
        if (Transfer is null)
        {
            SetStatus(NoDataDirectoryText);
            return;
        }

        // The file on disk can be up to an autosave old; the copy is of the town as it is now.
        DataStatsManager.Instance?.Save();
        SaveTransferResult result = Transfer.Export();
        if (result.Ok)
        {
            SetStatus("Exported a copy of the save to", result.Path);
        }
        else
        {
            SetStatus("Nothing was exported.", result.Message);
        }

        _first = 0;
        Refresh();
    }

    /// <summary>
    /// Starts reading the export on row <paramref name="row"/> whole (off the frame thread); only a valid one is then
    /// offered, with a confirmation. Nothing is done while another read is under way.
    /// </summary>
    public void Choose(int row)
    {
        int index = _first + row;
        if (Transfer is null || _reading is not null || row < 0 || row >= Rows || index >= _exports.Count)
        {
            return;
        }

        string name = _exports[index].Name;
        if (!Transfer.TryResolveExport(name, out string path, out string reason))
        {
            SetStatus("Cannot import " + name + "; nothing was changed.", reason);
            return;
        }

        // The file is read off the frame thread: a slow disk (or a network folder) must not freeze the window.
        SaveTransfer transfer = Transfer;
        _readingName = name;
        _reading = Task.Run(() =>
        {
            SaveTransferResult result = transfer.Read(path, out PlayerStatsData data, out _);
            return new ReadOutcome(path, result, data);
        });
        SetStatus("Reading " + name + "...");
    }

    /// <summary>True while a chosen export is being read; the confirmation follows when it is done.</summary>
    public bool IsReading => _reading is not null;

    /// <summary>Takes the finished read of a chosen export on the frame thread: a valid one is offered, with a confirmation.</summary>
    private void TakeRead()
    {
        if (_reading is not { IsCompleted: true } reading)
        {
            return;
        }

        _reading = null;
        string name = _readingName ?? string.Empty;
        ReadOutcome outcome = reading.Result;
        if (!outcome.Result.Ok)
        {
            SetStatus("Cannot import " + name + "; nothing was changed.", outcome.Result.Message);
            return;
        }

        PlayerStatsData data = outcome.Data;
        SetStatus("Exports are kept in", Transfer?.ExportsDirectory);
        _pendingPath = outcome.Path;
        _pendingData = data;
        _pendingReset = false;
        Ask("Replace this town with the export", name + "?",
            "It holds " + Plural.Of(SetAsideOffer.Levels(data), "building level") + " and " + Plural.Coins(data.CurrencyCount) + ". This town is kept in exports first.");
    }

    private sealed record ReadOutcome(string Path, SaveTransferResult Result, PlayerStatsData Data);

    /// <summary>Asks whether to start the town afresh.</summary>
    public void AskReset()
    {
        if (Transfer is null)
        {
            SetStatus(NoDataDirectoryText);
            return;
        }

        _pendingPath = null;
        _pendingData = null;
        _pendingReset = true;
        Ask("Reset progress and start a fresh town?", "This town is kept in exports first,", "and can be imported back from there.");
    }

    /// <summary>Carries out the import or the reset that was asked about.</summary>
    public void Confirm()
    {
        bool reset = _pendingReset;
        PlayerStatsData? data = reset ? new PlayerStatsData() : _pendingData;
        string? path = _pendingPath;
        CancelConfirm();
        DataStatsManager? engine = DataStatsManager.Instance;
        if (Transfer is null || data is null || engine is null)
        {
            return;
        }

        // The town of this moment goes to disk, then is kept: the player can always go back to it.
        engine.Save();
        SaveTransferResult kept = Transfer.KeepCurrent(reset ? "before-reset" : "before-import");
        if (!kept.Ok)
        {
            SetStatus("Nothing was changed.", kept.Message);
            return;
        }

        if (!engine.RestoreSetAside(new SetAsideSave<PlayerStatsData>(path ?? Transfer.SavePath, data)))
        {
            SetStatus("The new town could not be saved; nothing was changed.", engine.SaveProblem ?? DataStatsManager.UnknownSaveProblem);
            return;
        }

        string done = reset ? "Progress reset: a fresh town." : "Imported " + System.IO.Path.GetFileName(path) + ".";
        SetStatus(kept.Path is null ? done : done + " The town before is kept as", kept.Path);
        _first = 0;
        Refresh();
    }

    /// <summary>Closes the confirmation; nothing is changed.</summary>
    public void CancelConfirm()
    {
        _pendingPath = null;
        _pendingData = null;
        _pendingReset = false;
        _confirm.SetActive(false);
    }

    /// <summary>Shows the next newer rows of the list.</summary>
    public void Newer()
    {
        _first = Math.Max(0, _first - Rows);
        ShowRows();
    }

    /// <summary>Shows the next older rows of the list.</summary>
    public void Older()
    {
        if (_first + Rows < _exports.Count)
        {
            _first += Rows;
        }

        ShowRows();
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        _openButton.AddListener(Show);
        _backButton.AddListener(Back);
        _exportButton.AddListener(Export);
        _resetButton.AddListener(AskReset);
        _newerButton.AddListener(Newer);
        _olderButton.AddListener(Older);
        _yesButton.AddListener(Confirm);
        _noButton.AddListener(CancelConfirm);
        for (int i = 0; i < _rowButtons.Length; i++)
        {
            int row = i;
            _rowButtons[i].AddListener(() => Choose(row));
        }

        _confirm.SetActive(false);
        _page.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        TakeRead();

        // Escape or Close hid the whole panel: it opens on the settings next time.
        if (_page.ActiveSelf && !_panelCanvas.Enabled)
        {
            Back();
        }
    }

    private void Ask(string title, string line, string detail)
    {
        _confirmTitle.Text = title;
        _confirmLine.Text = line;
        _confirmDetail.Text = detail;
        _confirm.SetActive(true);
    }

    private void Refresh()
    {
        _exports = Transfer?.ListExports() ?? [];
        ShowRows();
    }

    private void ShowRows()
    {
        for (int i = 0; i < _rowButtons.Length; i++)
        {
            int index = _first + i;
            bool shown = index < _exports.Count;
            _rowButtons[i].SceneObject.SetActive(shown);
            _rowTexts[i].Text = shown ? _exports[index].Name : string.Empty;
        }

        _listText.Text = _exports.Count == 0
            ? "no exports yet"
            : ShownRange() + " of " + _exports.Count + ", newest first";
        _newerButton.Interactable = _first > 0;
        _olderButton.Interactable = _first + Rows < _exports.Count;

        // Paging means something only when the list is longer than a page.
        bool paged = _exports.Count > Rows;
        _newerButton.SceneObject.SetActive(paged);
        _olderButton.SceneObject.SetActive(paged);
    }

    private string ShownRange()
    {
        int last = Math.Min(_first + Rows, _exports.Count);
        return last == _first + 1 ? last.ToString(CultureInfo.InvariantCulture) : (_first + 1).ToString(CultureInfo.InvariantCulture) + "-" + last.ToString(CultureInfo.InvariantCulture);
    }

    private void SetStatus(string text, string? detail = null)
    {
        _statusText.Text = text;
        _statusDetail.Text = detail is null ? string.Empty : SaveNoticeController.Shorten(detail);
    }
}
