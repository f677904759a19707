/*
 * Pins down the game's command line from three sides: the help text, the result of parsing, and
 * the behaviour of the started program. Most tests call CommandLine in this process and compare
 * its text or parsed values exactly, so a changed wording fails here. One test starts the built
 * game through GameProcess to check exit codes and output streams. Another compares the settings
 * reference with its copy in the source tree, and so needs the tests to run somewhere below
 * Dustwater.slnx.
 */
using System;
using Dustwater.Hosting;
using Dustwater.Platform.Audio;
using Dustwater.Platform.Storage;
using Dustwater.Settings;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Town;

public class CommandLineTests
{
    /// <summary>
    /// Names come from the constants of the code that owns them where there is one, so a renamed
    /// variable must also be renamed in the help. A plain text entry here has to be kept in step by
    /// hand.
    /// </summary>
    public static TheoryData<string> EnvironmentVariables =>
    [
        SavePassword.EnvironmentVariable,
        AudioDevice.DisableVariable,
        "DUSTWATER_MSAA",
        FrameTimeLog.Variable,
        VirtualDisplayDemo.UnderVirtualDisplayVariable,
        "XDG_DATA_HOME",
    ];

    [Theory]
    [MemberData(nameof(EnvironmentVariables))]
    public void The_help_names_every_environment_variable_the_game_reads(string variable)
    {
        // The two leading spaces ask for an indented entry; a mention inside a sentence, after a
        // single space, does not count.
        Assert.Contains("  " + variable, CommandLine.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void The_help_sends_players_to_the_settings_reference_the_game_carries_not_to_a_source_file()
    {
        Assert.Contains("--help-settings", CommandLine.Usage, StringComparison.Ordinal);
        Assert.DoesNotContain("src/", CommandLine.Usage, StringComparison.Ordinal);
        Assert.DoesNotContain(".cs", CommandLine.Usage, StringComparison.Ordinal);
        Assert.True(CommandLine.Parse(["--help-settings"]).HelpSettings);
    }

    [Fact]
    public void The_settings_reference_in_docs_is_the_one_the_game_prints()
    {
        string path = System.IO.Path.Combine(RepoRoot(), "docs", "settings.md");
        // A missing file reads as empty text, so the test fails with the message below, which
        // gives the command that writes it, and not with a file exception. Line endings are
        // normalized on the file's side only: a checkout with CRLF still matches, provided the
        // printed text uses plain \n.
        string written = System.IO.File.Exists(path) ? System.IO.File.ReadAllText(path).ReplaceLineEndings("\n") : string.Empty;
        Assert.True(written == SettingsReference.Text(), "docs/settings.md is not what --help-settings prints; write it afresh with: " + SettingsReference.RegenerateCommand);
    }

    // What a parsed line asks for, every option in one text, so a case shows the whole result.
    private static string Describe(CommandLine line) =>
        $"data={line.DataDir} settings={line.SettingsFile} headless={line.Headless} frames={line.Frames} shot={line.Screenshot} " +
        $"dev={line.Dev} demo={line.Demo} version={line.Version} help={line.Help} stress={line.SaveStress}";

    /// <summary>
    /// What Describe gives for an empty command line; unset values print as nothing after their
    /// equals sign. Names, order and spaces must match Describe exactly, so a new field goes into
    /// both.
    /// </summary>
    private const string Nothing = "data= settings= headless=False frames= shot= dev=False demo=False version=False help=False stress=False";

    /// <summary>
    /// Expected texts are made by replacing one piece of Nothing. Replace changes all matches and
    /// silently does nothing without one, so a piece must occur exactly once. Of two --data-dir
    /// values the last wins (a, then b, gives data=b), and --frames 0 gives "frames=0", distinct
    /// from the unset "frames=".
    /// </summary>
    public static TheoryData<string[], string> Lines => new()
    {
        { [], Nothing },
        { ["--data-dir", "d"], Nothing.Replace("data=", "data=d", StringComparison.Ordinal) },
        { ["--data-dir=d"], Nothing.Replace("data=", "data=d", StringComparison.Ordinal) },
        { ["--data-dir", "a", "--data-dir", "b"], Nothing.Replace("data=", "data=b", StringComparison.Ordinal) },
        { ["--settings", "s.json"], Nothing.Replace("settings=", "settings=s.json", StringComparison.Ordinal) },
        { ["--headless", "--frames", "12"], Nothing.Replace("headless=False frames=", "headless=True frames=12", StringComparison.Ordinal) },
        { ["--screenshot", "a.png", "--frames", "0"], Nothing.Replace("frames= shot=", "frames=0 shot=a.png", StringComparison.Ordinal) },
        { ["--dev"], Nothing.Replace("dev=False", "dev=True", StringComparison.Ordinal) },
        { ["--demo"], Nothing.Replace("demo=False", "demo=True", StringComparison.Ordinal) },
        { ["--version"], Nothing.Replace("version=False", "version=True", StringComparison.Ordinal) },
        { ["--help"], Nothing.Replace("help=False", "help=True", StringComparison.Ordinal) },
        { ["-h"], Nothing.Replace("help=False", "help=True", StringComparison.Ordinal) },
        { ["--save-stress"], Nothing.Replace("stress=False", "stress=True", StringComparison.Ordinal) },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_option_sets_what_it_names_and_nothing_else(string[] args, string expected)
    {
        // Comparing the whole text also catches an option that disturbs a value it does not name.
        Assert.Equal(expected, Describe(CommandLine.Parse(args)));
    }

    /// <summary>
    /// The expected message comes first, the arguments after it. The first mistake wins: "--frames
    /// x --frames 3" still complains about x, and "--bogus --data-dir" about --bogus, not the
    /// missing value. An option is not taken as another's value ("--settings --dev"), and blank
    /// text counts as empty. A misspelt --save-stress gets no suggestion, in keeping with its
    /// absence from the help.
    /// </summary>
    [Theory]
    [InlineData("--frames needs a whole number of frames, not 'x'", "--frames", "x")]
    [InlineData("--frames needs a whole number of frames, not '-5'", "--frames", "-5")]
    [InlineData("--frames needs a whole number of frames, not 'x'", "--frames", "x", "--frames", "3")]
    [InlineData("--data-dir needs a value", "--data-dir")]
    [InlineData("--settings needs a value", "--settings", "--dev")]
    [InlineData("--frames needs a value", "--frames", "3", "--frames")]
    [InlineData("--data-dir needs a folder, not an empty text", "--data-dir", "")]
    [InlineData("--data-dir needs a folder, not an empty text", "--data-dir", "good", "--data-dir", " ")]
    [InlineData("--export-save needs a file, not an empty text", "--export-save", "")]
    [InlineData("--import-save needs a file, not an empty text", "--import-save", "\t")]
    [InlineData("--settings needs a file, not an empty text", "--settings", "")]
    [InlineData("--headless needs --frames N", "--headless")]
    [InlineData("--screenshot needs the window; leave out --headless", "--headless", "--frames", "1", "--screenshot", "a.png")]
    [InlineData("unknown option '--fames'; did you mean --frames?", "--fames", "5")]
    [InlineData("unknown option '--dataa-dir'; did you mean --data-dir?", "--dataa-dir", "x")]
    [InlineData("unknown option '--scrennshot'; did you mean --screenshot?", "--scrennshot", "a.png")]
    [InlineData("unknown option '--versoin'; did you mean --version?", "--versoin")]
    [InlineData("unknown option '--head'; did you mean --headless?", "--head")]
    [InlineData("unknown option '--fames=5'; did you mean --frames?", "--fames=5")]
    [InlineData("unknown option '--foo'", "--foo")]
    [InlineData("unknown option '--save-strss'", "--save-strss")]
    [InlineData("unknown option 'stray'", "stray")]
    [InlineData("unknown option 'false'", "--dev", "false")]
    [InlineData("unknown option '@args.txt'", "@args.txt")]
    [InlineData("unknown option '[diagram]'", "[diagram]", "--dev")]
    [InlineData("unknown option '--bogus'", "--bogus", "--data-dir")]
    public void A_mistake_is_named_in_the_games_words_first_one_first(string message, params string[] args)
    {
        var ex = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args));
        // Exact equality also requires an exception made without a parameter name, since .NET
        // would append that name to Message.
        Assert.Equal(message, ex.Message);
    }

    [Fact]
    public void The_help_lists_every_option_a_player_uses()
    {
        foreach (string option in new[] { "--data-dir DIR", "--settings FILE", "--headless --frames N", "--screenshot FILE", "--dev", "--demo", "--version", "--help, -h" })
        {
            // The line break and indent before the option and the space after it require an entry
            // of its own, with this exact spelling of its value.
            Assert.Contains("\n  " + option + " ", CommandLine.Usage, StringComparison.Ordinal);
        }

        // Parse accepts this option, but players are not told of it.
        Assert.DoesNotContain("--save-stress", CommandLine.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_products_name_and_version_from_the_assembly_and_an_unknown_option_stops_the_start()
    {
        var assembly = typeof(CommandLine).Assembly;
        string version = assembly.GetName().Version!.ToString(3);
        Assert.StartsWith("Dustwater " + version, CommandLine.VersionText, StringComparison.Ordinal);

        (int exit, string stdout, _) = GameProcess.Run(output: null, args: ["--version"]);
        Assert.Equal(0, exit);
        Assert.Equal(CommandLine.VersionText, stdout.Trim());

        (exit, _, string stderr) = GameProcess.Run(output: null, args: ["--fames", "5"]);
        Assert.Equal(2, exit);
        // A refused line exits with 2 and writes the reason, then the usage, to standard error.
        // Line endings are normalized because the console's may differ by platform.
        Assert.StartsWith("dustwater: unknown option '--fames'; did you mean --frames?\n" + CommandLine.Usage, stderr.ReplaceLineEndings("\n"), StringComparison.Ordinal);

        // An unset variable in a script must not quietly mean the player's own folder.
        (exit, _, stderr) = GameProcess.Run(output: null, args: ["--data-dir", "", "--headless", "--frames", "1"]);
        // The other arguments form a valid line, so the empty folder alone accounts for the
        // refusal.
        Assert.Equal(2, exit);
        Assert.StartsWith("dustwater: --data-dir needs a folder, not an empty text\n", stderr.ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Climbs from the test binaries to the nearest folder holding Dustwater.slnx; for binaries in
    /// /r/tests/bin and the solution in /r that is /r.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new System.IO.DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !System.IO.File.Exists(System.IO.Path.Combine(dir.FullName, "Dustwater.slnx")))
        {
            dir = dir.Parent;
        }

        // Parent is null above the file system's root, which ends the loop, so null here means no
        // folder on the way up held the solution.
        return dir?.FullName ?? throw new InvalidOperationException("the repository root was not found");
    }
}
