using System;
using System.Collections.Generic;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;
using System.Text;
using Dustwater.Core;
using Dustwater.Platform;
using Dustwater.Text;

namespace Dustwater.Hosting;

/// <summary>
/// The game's command line, read by System.CommandLine from the option table below. The library splits the
/// arguments (also <c>--name=value</c>) and converts the values; the messages are the game's own, reported for
/// the first mistake in the order the arguments were given.
/// </summary>
public sealed class CommandLine
{
    // The option table, in the order --help lists them. An option is one line here and one property below.
    private static readonly OptionTable _table = new();
    private static readonly Option<string> _dataDir = _table.Value("--data-dir", "DIR", "keep the save file and preferences in DIR");
    private static readonly Option<string> _settings = _table.Value("--settings", "FILE", "read designer settings from a JSON file");
    private static readonly Option<bool> _headless = _table.Switch("--headless --frames N", "run N frames of 1/60 s without a window, then quit normally (saves)");
    private static readonly Option<long?> _frames = _table.Count("--frames", "frames"); // listed with --headless
    private static readonly Option<string> _screenshot = _table.Value("--screenshot", "FILE", "with --frames N: open the window, save a PNG after N frames, quit");
    private static readonly Option<bool> _dev = _table.Switch("--dev", "show the developer overlays; F3 opens the ad debugger");
    private static readonly Option<bool> _demo = _table.Switch("--demo", "a scripted visit: build and upgrade a little on its own (for screenshots)");
    private static readonly Option<string> _exportSave = _table.Value("--export-save", "FILE", "write a copy of the save to FILE (never over an existing file), then quit");
    private static readonly Option<string> _importSave = _table.Value("--import-save", "FILE", "make FILE the save if all of it reads with this password (the old one goes to exports/)");
    private static readonly Option<bool> _version = _table.Switch("--version", "show the game's name and version");
    private static readonly Option<bool> _help = _table.Switch("--help", "show this text", "-h");
    private static readonly Option<bool> _helpSettings = _table.Switch("--help-settings", "list the settings file's keys, what each takes, its default and what it does");
    private static readonly Option<bool> _saveStress = _table.Switch("--save-stress", help: null);

    private readonly ParseResult _result;

    private CommandLine(ParseResult result) => _result = result;

    /// <summary>Usage text for --help and for mistakes: the option table, then the environment the game reads.</summary>
    public static string Usage { get; } = UsageFor(OperatingSystem.IsWindows() ? HelpPlatform.Windows : OperatingSystem.IsMacOS() ? HelpPlatform.MacOS : HelpPlatform.Linux);

    /// <summary>The usage text as a player on <paramref name="os"/> needs it: that system's data directory and display words only.</summary>
    internal static string UsageFor(HelpPlatform os) => _table.Usage(
        (os == HelpPlatform.Linux
            ? "Without a display the game plays a few seconds under Xvfb and saves a picture of the town; that run keeps\n" +
              "its save and settings in a temporary folder (removed afterwards) unless --data-dir is given.\n"
            : string.Empty) +
        "Environment:\n" +
        "  DUSTWATER_SAVE_PASSWORD   the save file's password (else savePassword in the settings file, else built in)\n" +
        "  DUSTWATER_NO_AUDIO=1      play silently without looking for a sound device\n" +
        "  DUSTWATER_MSAA=0|4        no anti-aliasing, or 4x multisampling (else the settings choose: by default\n" +
        "                            none on a software renderer, 4x on a graphics card)\n" +
        (os == HelpPlatform.Linux ? "  LP_NUM_THREADS            a software renderer's threads (the game caps them at 16 where this is not set)\n" : string.Empty) +
        "  DUSTWATER_FRAME_LOG=1     print the window's frame times when it closes (uncapped: also lift the 60 fps cap)\n" +
        os switch
        {
            HelpPlatform.Windows =>
                "  APPDATA                   where the data directory is made (%APPDATA%\\Dustwater)\n",
            HelpPlatform.MacOS =>
                "  HOME                      where the data directory is made (~/Library/Application Support/Dustwater)\n",
            _ =>
                "  DUSTWATER_UNDER_XVFB=1    set by the game for its own run under a virtual display (no second fallback)\n" +
                "  XDG_DATA_HOME             where the data directory is made (else ~/.local/share/dustwater)\n" +
                "  DISPLAY, WAYLAND_DISPLAY  the display the window opens on\n",
        } +
        "Settings file keys (JSON): --help-settings lists each key, what it takes, its default and what it does.");

    /// <summary>What --version prints: the product's name and version, as the assembly carries them.</summary>
    public static string VersionText { get; } = BuildVersionText(typeof(CommandLine).Assembly);

    /// <summary>The data directory override.</summary>
    public string? DataDir => _result.GetValue(_dataDir);

    /// <summary>The settings file.</summary>
    public string? SettingsFile => _result.GetValue(_settings);

    /// <summary>Run without a window on the manual clock.</summary>
    public bool Headless => _result.GetValue(_headless);

    /// <summary>Frames to run, or null for no limit.</summary>
    public long? Frames => _result.GetValue(_frames);

    /// <summary>Where to save a screenshot after the frames.</summary>
    public string? Screenshot => _result.GetValue(_screenshot);

    /// <summary>Show the developer overlays.</summary>
    public bool Dev => _result.GetValue(_dev);

    /// <summary>Run the scripted visit.</summary>
    public bool Demo => _result.GetValue(_demo);

    /// <summary>Print the name and version.</summary>
    public bool Version => _result.GetValue(_version);

    /// <summary>Where <c>--export-save</c> writes a copy of the save, or null.</summary>
    public string? ExportSave => _result.GetValue(_exportSave);

    /// <summary>The file <c>--import-save</c> makes the save, or null.</summary>
    public string? ImportSave => _result.GetValue(_importSave);

    /// <summary>Print usage.</summary>
    public bool Help => _result.GetValue(_help);

    /// <summary>Whether the settings file's reference was asked for.</summary>
    public bool HelpSettings => _result.GetValue(_helpSettings);

    /// <summary>The hidden save stress loop (used by the kill test).</summary>
    public bool SaveStress => _result.GetValue(_saveStress);

    /// <summary>Parses arguments; throws <see cref="ArgumentException"/> with a player-readable message.</summary>
    public static CommandLine Parse(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var line = new CommandLine(_table.Parse(args));
        if (line.Headless && line.Frames is null)
        {
            throw new ArgumentException("--headless needs --frames N");
        }

        if (line.Headless && line.Screenshot is not null)
        {
            throw new ArgumentException("--screenshot needs the window; leave out --headless");
        }

        if ((line.ExportSave is not null || line.ImportSave is not null)
            && (line.ExportSave is not null && line.ImportSave is not null || line.Headless || line.Screenshot is not null || line.Demo || line.Frames is not null))
        {
            throw new ArgumentException("--export-save and --import-save each run alone (with --data-dir and --settings at most)");
        }

        return line;
    }

    private static string BuildVersionText(Assembly assembly)
    {
        string product = assembly.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? assembly.GetName().Name ?? "Dustwater";
        string version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        // The build appends "+<commit>"; a short commit is enough to tell builds apart.
        int plus = version.IndexOf('+', StringComparison.Ordinal);
        if (plus >= 0)
        {
            string commit = version[(plus + 1)..];
            version = version[..plus] + (commit.Length > 0 ? " (" + commit[..Math.Min(7, commit.Length)] + ")" : string.Empty);
        }

        return product + " " + version;
    }

    /// <summary>
    /// The grammar: every option with its help line, in one root command. Filled while the outer type's fields
    /// are set up (in their order, which is the help's), read-only afterwards.
    /// </summary>
    private sealed class OptionTable
    {
        private const int HelpColumn = 26;

        private readonly Command _root = new(PlatformInfo.ProductName);
        private readonly List<Row> _rows = [];
        private readonly Dictionary<string, Row> _byName = new(StringComparer.Ordinal);

        // Response files (@file) would read a file the player never meant as arguments; bundling only serves
        // single letters, of which there is one.
        private static readonly ParserConfiguration _configuration = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

        /// <summary>An option with a text value, e.g. a path; given twice, the last one counts.</summary>
        public Option<string> Value(string name, string valueName, string help)
        {
            // An empty or blank path is a script's unset variable, never a place: "" would mean the default folder.
            string what = valueName == "DIR" ? "a folder" : "a file";
            var option = new Option<string>(name)
            {
                Arity = ArgumentArity.OneOrMore,
                CustomParser = r =>
                {
                    string value = r.Tokens[^1].Value;
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        r.AddError(name + " needs " + what + ", not an empty text");
                        return null;
                    }

                    return value;
                },
            };
            return Add(option, name + " " + valueName, help, offered: true);
        }

        /// <summary>An option with a whole number of <paramref name="unit"/> (0 or more); listed under another option's help line.</summary>
        public Option<long?> Count(string name, string unit)
        {
            var option = new Option<long?>(name)
            {
                Arity = ArgumentArity.OneOrMore,
                CustomParser = r =>
                {
                    long? value = null;
                    foreach (Token token in r.Tokens)
                    {
                        if (!long.TryParse(token.Value, NumberStyles.None, CultureInfo.InvariantCulture, out long n))
                        {
                            r.AddError(name + " needs a whole number of " + unit + ", not '" + token.Value + "'");
                            return null;
                        }

                        value = n;
                    }

                    return value;
                },
            };
            return Add(option, name + " N", null, offered: true);
        }

        /// <summary>
        /// An on/off option; <paramref name="usage"/> starts with its name and may show what goes with it
        /// (a null <paramref name="help"/> leaves it out of the help).
        /// </summary>
        public Option<bool> Switch(string usage, string? help, params string[] aliases)
        {
            int space = usage.IndexOf(' ', StringComparison.Ordinal);
            string name = space < 0 ? usage : usage[..space];
            // No "--dev false": an on/off option takes no value, so a stray word after it is reported.
            var option = new Option<bool>(name, aliases) { Arity = ArgumentArity.Zero };
            return Add(option, usage + (aliases.Length > 0 ? ", " + string.Join(", ", aliases) : string.Empty), help, offered: help is not null);
        }

        public string Usage(string footer)
        {
            var text = new StringBuilder("Usage: Dustwater [options]\n");
            AppendHelpLine(text, "(no options)", "open the game window");
            foreach (Row row in _rows)
            {
                if (row.Help is not null)
                {
                    AppendHelpLine(text, row.Usage, row.Help);
                }
            }

            return text.Append(footer).ToString();
        }

        /// <summary>Reads <paramref name="args"/>; the first mistake, in argument order, is thrown in the game's words.</summary>
        public ParseResult Parse(string[] args)
        {
            ParseResult result = _root.Parse(args, _configuration);
            IReadOnlyList<Token> tokens = result.Tokens;
            for (int i = 0; i < tokens.Count; i++)
            {
                Token token = tokens[i];
                if (token.Type != TokenType.Option || !_byName.TryGetValue(token.Value, out Row? row))
                {
                    throw new ArgumentException(Unknown(token.Value));
                }

                if (row.Option.Arity.MaximumNumberOfValues == 0)
                {
                    continue;
                }

                // As before the library: a value that looks like an option means the value was left out.
                if (i + 1 >= tokens.Count || tokens[i + 1].Type != TokenType.Argument || tokens[i + 1].Value.StartsWith("--", StringComparison.Ordinal))
                {
                    throw new ArgumentException(token.Value + " needs a value");
                }

                i++;
                foreach (ParseError error in result.GetResult(row.Option)?.Errors ?? [])
                {
                    throw new ArgumentException(error.Message);
                }
            }

            // Nothing above should let an error through; if the library finds one, it is not lost.
            return result.Errors.Count == 0 ? result : throw new ArgumentException(result.Errors[0].Message);
        }

        /// <summary>"unknown option 'X'", with the nearest option when one is close enough to be a slip of the keyboard.</summary>
        public string Unknown(string given)
        {
            string? nearest = Nearest(given);
            return "unknown option '" + given + "'" + (nearest is null ? string.Empty : "; did you mean " + nearest + "?");
        }

        private string? Nearest(string given)
        {
            if (!given.StartsWith('-'))
            {
                return null;
            }

            string typed = given.TrimStart('-');
            int value = typed.IndexOfAny(['=', ':']);
            typed = value < 0 ? typed : typed[..value];
            var names = new List<string>(_rows.Count);
            var offered = new List<Row>(_rows.Count);
            foreach (Row row in _rows)
            {
                if (row.Offered)
                {
                    names.Add(row.Option.Name.TrimStart('-'));
                    offered.Add(row);
                }
            }

            int nearest = NearestName.Find(typed, names);
            return nearest < 0 ? null : offered[nearest].Option.Name;
        }

        private static void AppendHelpLine(StringBuilder text, string usage, string help) =>
            text.Append("  ").Append(usage.PadRight(HelpColumn - 2)).Append(help).Append('\n');

        private T Add<T>(T option, string usage, string? help, bool offered)
            where T : Option
        {
            var row = new Row(option, usage, help, offered);
            _root.Options.Add(option);
            _rows.Add(row);
            _byName.Add(option.Name, row);
            foreach (string alias in option.Aliases)
            {
                _byName.Add(alias, row);
            }

            return option;
        }

        // Usage and Help make the option's line in --help (none without Help); an option not Offered is never suggested.
        private sealed record Row(Option Option, string Usage, string? Help, bool Offered);
    }
}
