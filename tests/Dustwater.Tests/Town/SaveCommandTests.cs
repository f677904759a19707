/*
 * Runs the save commands in a real game process and checks exit codes, messages and files. Encoded
 * makes save bytes and Game starts the process on the test's directory with the matching password.
 * An export must copy the save without overwriting anything, an import must replace it, and a
 * refused import must leave it untouched. Bad combinations of arguments are checked directly on
 * the parser.
 */
using System;
using System.IO;
using Dustwater.Core;
using Dustwater.Platform.Storage;
using Dustwater.Tests.Storage;
using Dustwater.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Dustwater.Tests.Town;

/// <summary>--export-save and --import-save, run as the game's own process the way a script would.</summary>
public sealed class SaveCommandTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The coin count marks a save, so a test can tell which one ended up in place.
    /// </summary>
    private static byte[] Encoded(ulong coins, string password = SaveFiles.Password) => SaveFiles.Encoded(SaveFiles.Town(coins), password);

    /// <summary>
    /// Adds the data directory to each call and passes the password through the child's
    /// environment. It has to equal the default in Encoded, or the game couldn't read the saves.
    /// </summary>
    private (int Exit, string Stdout, string Stderr) Game(params string[] args) =>
        GameProcess.Run(output, [.. args, "--data-dir", _dir.Path], env => env[SavePassword.EnvironmentVariable] = SaveFiles.Password);

    [Fact]
    public void Export_then_import_carry_the_save_with_plain_messages_and_exit_codes()
    {
        byte[] save = Encoded(1_234);
        File.WriteAllBytes(_dir["playerData"], save);
        string carried = _dir["out/carried.save"];

        (int exported, string said, _) = Game("--export-save", carried);
        Assert.Equal(0, exported);
        Assert.Contains(carried, said, StringComparison.Ordinal);
        // The export is a copy byte for byte, not a newly encoded save.
        Assert.Equal(save, File.ReadAllBytes(carried));

        // Never over an existing file.
        (int again, _, string refused) = Game("--export-save", carried);
        Assert.Equal(1, again);
        Assert.Contains("already exists", refused, StringComparison.Ordinal);

        string incoming = _dir["incoming.save"];
        File.WriteAllBytes(incoming, Encoded(99));
        (int imported, string done, _) = Game("--import-save", incoming);
        Assert.Equal(0, imported);
        Assert.Contains("before-import", done, StringComparison.Ordinal);
        // 99 coins replace 1234, so the town in place is the imported one.
        Assert.Equal(99UL, SaveFiles.ReadTown(_dir["playerData"]).CurrencyCount);
    }

    /// <summary>
    /// Each word selects one obstacle, and the rest of the setup stays valid, so the refusal has a
    /// single cause.
    /// </summary>
    [Theory]
    [InlineData("damaged")]
    [InlineData("foreign password")]
    [InlineData("missing")]
    [InlineData("game running")]
    public void A_refused_import_says_why_and_leaves_the_save_alone(string why)
    {
        byte[] save = Encoded(1_234);
        File.WriteAllBytes(_dir["playerData"], save);
        string incoming = _dir["incoming.save"];
        byte[] offered = why == "foreign password" ? Encoded(5, "not ours") : Encoded(5);
        if (why == "damaged")
        {
            // Dropping the last three bytes turns a valid save into a truncated one.
            offered = offered[..^3];
        }

        if (why != "missing")
        {
            File.WriteAllBytes(incoming, offered);
        }

        using DataDirectoryLock? held = why == "game running" ? DataDirectoryLock.TryAcquire(_dir.Path) : null;

        (int exit, _, string errors) = Game("--import-save", incoming);

        // A running game has its own exit code, 3, so a script can tell it from the other
        // refusals, which give 1.
        Assert.Equal(why == "game running" ? 3 : 1, exit);
        Assert.Contains(why == "game running" ? "already running" : "Nothing was imported", errors, StringComparison.Ordinal);
        // Stack trace lines in .NET begin this way; the player should get a message, not a trace.
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
        // The existing save must be identical to the byte, not merely still loadable.
        Assert.Equal(save, File.ReadAllBytes(_dir["playerData"]));
        Assert.False(Directory.Exists(_dir["exports"]));
    }

    /// <summary>
    /// Refused are two save commands together, a save command with a headless run, and an export
    /// without a path.
    /// </summary>
    [Theory]
    [InlineData("--import-save", "a.save", "--export-save", "b.save")]
    [InlineData("--import-save", "a.save", "--headless", "--frames", "5")]
    [InlineData("--export-save")]
    public void Save_commands_run_alone(params string[] args)
    {
        Assert.Throws<ArgumentException>(() => Hosting.CommandLine.Parse(args));
    }
}
