using System;
using System.Diagnostics;
using System.IO;
using System.Threading.Tasks;
using Dustwater.Core;
using Dustwater.Platform.Storage;
using Dustwater.Saves;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Storage;

/// <summary>
/// What the player (or a script) can put where the game reads a file: a pipe, a device, a link to one, a folder, a
/// huge file. Each is refused at once with a reason, nothing hangs, and nothing of the player's is changed.
/// </summary>
public sealed class PlayerFilesTests : IDisposable
{
    // Far longer than any refusal takes; only a read that waits on a pipe or reads a device for ever gets near it.
    private static readonly TimeSpan _hang = TimeSpan.FromSeconds(20);

    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    /// <summary>Puts a thing of the given kind at <paramref name="path"/>.</summary>
    private static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "link to a device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
        }
    }

    private static T WithinReason<T>(Func<T> read)
    {
        Task<T> task = Task.Run(read);
        Assert.True(task.Wait(_hang), "the read hung");
        return task.Result;
    }

    [Theory]
    [InlineData("pipe", PlayerFiles.NotAFileText)]
    [InlineData("link to a device", PlayerFiles.NotAFileText)]
    [InlineData("folder", PlayerFiles.FolderText)]
    public void Only_a_regular_file_is_read_and_anything_else_is_refused_at_once(string kind, string reason)
    {
        if (OperatingSystem.IsWindows())
        {
            return; // pipes and devices are made the Unix way here
        }
        string path = _dir["thing"];
        Make(kind, path);

        NotAPlayerFileException refused = WithinReason(() => Assert.Throws<NotAPlayerFileException>(() => PlayerFiles.ReadAll(path)));

        Assert.Equal(reason, refused.Reason);
        Assert.Equal(path, refused.FilePath);
    }

    [Theory]
    [InlineData(10, 10, true)]
    [InlineData(11, 10, false)]
    [InlineData(0, 10, true)]
    [InlineData(10_000, 9_999, false)]
    [InlineData(10_000, 10_000, true)]
    public void A_file_up_to_the_limit_is_read_whole_and_one_byte_more_is_refused(int size, long limit, bool read)
    {
        byte[] bytes = new byte[size];
        new Random(size).NextBytes(bytes);
        File.WriteAllBytes(_dir["file"], bytes);

        if (read)
        {
            Assert.Equal(bytes, PlayerFiles.ReadAll(_dir["file"], limit));
        }
        else
        {
            Assert.Contains("larger than", Assert.Throws<NotAPlayerFileException>(() => PlayerFiles.ReadAll(_dir["file"], limit)).Reason, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_missing_file_is_not_found_and_a_link_to_a_regular_file_is_followed()
    {
        Assert.Throws<FileNotFoundException>(() => PlayerFiles.ReadAll(_dir["nothing"]));
        Assert.Throws<FileNotFoundException>(() => PlayerFiles.ReadAll(_dir["nothing/below"]));

        File.WriteAllBytes(_dir["real"], [1, 2, 3]);
        File.CreateSymbolicLink(_dir["link"], _dir["real"]);
        Assert.Equal([1, 2, 3], PlayerFiles.ReadAll(_dir["link"]));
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
        Make(kind, _dir[PreferenceStore.FileName]);
        Make(kind, _dir["playerData"]);
        Make(kind, _dir["import.save"]);

        PreferenceStore preferences = WithinReason(() => new PreferenceStore(_dir.Path));
        SaveLoadResult<PlayerStatsData> loaded = WithinReason(() => new SaveLibrary(_dir.Path, SaveFiles.Password).Load("playerData", new PlayerStatsData(), new PlayerStatsJson()));
        SaveTransferResult import = WithinReason(() => new SaveTransfer(_dir.Path, SaveFiles.Password).ImportFile(_dir["import.save"]));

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
