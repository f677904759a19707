using System.Collections.Generic;
using Dustwater.Platform.Storage;
using Dustwater.Saves;

namespace Dustwater.Core;

/// <summary>The player state in the encrypted save file "playerData" of the data directory.</summary>
public sealed class SavePlayerStore : IPlayerStore
{
    private static readonly PlayerStatsJson _codec = new();
    private readonly SaveLibrary _library;

    /// <summary>Creates the store over a save library.</summary>
    public SavePlayerStore(SaveLibrary library)
    {
        _library = library;
    }

    /// <summary>
    /// True when the save, its backup or a rolling backup exists: a missing save with any copy still holds a town.
    /// </summary>
    public bool Exists() =>
        _library.Exists(DataStatsManager.IDENTIFIER) || _library.Exists(DataStatsManager.IDENTIFIER + ".bak") || (Backups?.List().Count ?? 0) > 0;

    /// <summary>
    /// Reads the save, else its backup, else the newest rolling backup that decodes with this run's password (put back
    /// as the save); a new town only when no copy anywhere reads.
    /// </summary>
    public PlayerLoadResult Load()
    {
        SaveLoadResult<PlayerStatsData> result = _library.Load(DataStatsManager.IDENTIFIER, new PlayerStatsData(), _codec);
        if (result.Status is SaveLoadStatus.Damaged or SaveLoadStatus.Missing && Backups is not null)
        {
            IReadOnlyList<string> copies = Backups.List();
            for (int i = copies.Count - 1; i >= 0; i--)
            {
                if (_library.RestoreCopy(DataStatsManager.IDENTIFIER, copies[i], _codec) is { } restored)
                {
                    return new PlayerLoadResult(restored.Value, LoadOutcome.RestoredFromBackups, result.DamagedPath, result.Reason)
                    {
                        RestoredFrom = copies[i],
                        FolderPath = result.FolderPath,
                    };
                }
            }
        }

        LoadOutcome outcome = result.Status switch
        {
            SaveLoadStatus.Loaded => LoadOutcome.Loaded,
            SaveLoadStatus.LoadedFromBackup => LoadOutcome.LoadedFromBackup,
            SaveLoadStatus.Damaged => LoadOutcome.Damaged,
            _ => LoadOutcome.NewPlayer,
        };
        return new PlayerLoadResult(result.Value, outcome, result.DamagedPath, result.Reason) { FolderPath = result.FolderPath };
    }

    /// <summary>The rolling backups kept after saves, or null for none.</summary>
    public SaveBackups? Backups { get; init; }

    /// <inheritdoc />
    public bool Save(PlayerStatsData data)
    {
        if (!_library.Save(DataStatsManager.IDENTIFIER, data, _codec))
        {
            return false;
        }

        _ = Backups?.AfterSave(_library.PathOf(DataStatsManager.IDENTIFIER));
        return true;
    }

    /// <inheritdoc />
    public IReadOnlyList<SetAsideSave<PlayerStatsData>> FindSetAside() => _library.FindSetAside(DataStatsManager.IDENTIFIER, _codec);

    /// <inheritdoc />
    public string? LastSaveError => _library.LastSaveError(DataStatsManager.IDENTIFIER);
}
