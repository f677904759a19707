using System;
using System.IO;
using Dustwater.Core;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Tests.Storage;
using Dustwater.Platform.Tests.Support;
using Dustwater.Saves;
using Xunit;

namespace Dustwater.Tests.Saves;

/// <summary>Every file the game reads of the player's refuses what is not a regular file, at once (see <see cref="PlayerFilesTests"/>).</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class NotAFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("link to a device")]
    public void The_preferences_the_save_and_an_import_refuse_a_pipe_or_a_device_without_hanging(string kind)
    {
        if (OperatingSystem.IsWindows())
        {
            return; // pipes and devices are made the Unix way here
        }
        PlayerFilesTests.Make(kind, _dir[PreferenceStore.FileName]);
        PlayerFilesTests.Make(kind, _dir["playerData"]);
        PlayerFilesTests.Make(kind, _dir["import.save"]);

        PreferenceStore preferences = PlayerFilesTests.WithinReason(() => new PreferenceStore(_dir.Path));
        SaveLoadResult<PlayerStatsData> loaded = PlayerFilesTests.WithinReason(() => new SaveLibrary(_dir.Path, SaveFiles.Password).Load("playerData", new PlayerStatsData(), new PlayerStatsJson()));
        SaveTransferResult import = PlayerFilesTests.WithinReason(() => new SaveTransfer(_dir.Path, SaveFiles.Password).ImportFile(_dir["import.save"]));

        // Each was set aside under a new name like any unreadable file (a rename: the thing itself is untouched).
        Assert.Equal(string.Empty, preferences.GetString("anything"));
        Assert.False(File.Exists(_dir[PreferenceStore.FileName]));
        Assert.Equal(SaveLoadStatus.Damaged, loaded.Status);
        Assert.Equal(PlayerFiles.NotAFileText, loaded.Reason);
        Assert.NotNull(loaded.DamagedPath);
        Assert.False(import.Ok);
        Assert.Contains(PlayerFiles.NotAFileText, import.Message, StringComparison.Ordinal);
        Assert.True(File.Exists(_dir["import.save"]) || Directory.Exists(_dir["import.save"]) || new FileInfo(_dir["import.save"]).LinkTarget is not null);
    }
}
