using Dustwater.Core;

namespace Dustwater.Tests.Core;

/// <summary>A player store in memory: what was saved last, and how often.</summary>
internal sealed class MemoryPlayerStore : IPlayerStore
{
    public MemoryPlayerStore(PlayerStatsData? saved = null)
    {
        Saved = saved;
    }

    public PlayerStatsData? Saved { get; private set; }

    public int Saves { get; private set; }

    public bool Exists() => Saved is not null;

    public PlayerLoadResult Load() => new(Saved!, LoadOutcome.Loaded, null);

    /// <summary>Runs at the start of every save, before anything is kept: a test's crash point.</summary>
    public System.Action? OnSave { get; set; }

    public bool Save(PlayerStatsData data)
    {
        OnSave?.Invoke();
        Saved = data;
        Saves++;
        return true;
    }
}
