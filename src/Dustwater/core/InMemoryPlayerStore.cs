using System;

namespace Dustwater.Core;

/// <summary>
/// The player state kept in memory for a run without a data directory (the tests' towns, a measuring bench): every
/// save is a real save, taken as a copy, so what a later load reads is what was saved, not the live state.
/// </summary>
public sealed class InMemoryPlayerStore : IPlayerStore
{
    private static readonly PlayerStatsJson _codec = new();
    private string? _saved;

    /// <summary>How many saves this store took.</summary>
    public int SaveCount { get; private set; }

    /// <inheritdoc />
    public bool Exists() => _saved is not null;

    /// <inheritdoc />
    public PlayerLoadResult Load() =>
        _saved is null ? new PlayerLoadResult(new PlayerStatsData(), LoadOutcome.NewPlayer, null) : new PlayerLoadResult(_codec.Deserialize(_saved), LoadOutcome.Loaded, null);

    /// <inheritdoc />
    public string? LastSaveError { get; private set; }

    /// <inheritdoc />
    public bool Save(PlayerStatsData data)
    {
        try
        {
            _saved = _codec.Serialize(data);
        }
        catch (ArgumentException ex)
        {
            // As the file store does: a state that would not load back is not kept, and the last good copy stays.
            LastSaveError = ex.Message;
            return false;
        }

        LastSaveError = null;
        SaveCount++;
        return true;
    }
}
