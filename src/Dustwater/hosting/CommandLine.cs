using System;
using System.Globalization;
using Dustwater.Settings;

namespace Dustwater.Hosting;

/// <summary>The game's command line.</summary>
public sealed class CommandLine
{
    /// <summary>Usage text for --help and for mistakes.</summary>
    public const string Usage =
        "Usage: Dustwater [options]\n" +
        "  (no options)            open the game window\n" +
        "  --data-dir DIR          keep the save file and preferences in DIR\n" +
        "  --settings FILE         read designer settings from a JSON file\n" +
        "  --headless --frames N   run N frames of 1/60 s without a window, then quit normally (saves)\n" +
        "  --screenshot FILE       with --frames N: open the window, save a PNG after N frames, quit\n" +
        "  --dev                   show the developer overlays; F3 opens the ad debugger\n" +
        "  --demo                  a scripted visit: build and upgrade a little on its own (for screenshots)\n" +
        "  --export-save FILE      write a copy of the save to FILE (never over an existing file), then quit\n" +
        "  --import-save FILE      make FILE the save, only if all of it reads with this game's password; the save it\n" +
        "                          replaces is kept in the data directory's exports folder (refused while the game runs)\n" +
        "  --help                  show this text\n" +
        "Without a display the game plays a few seconds under xvfb-run and saves a picture of the town; that run keeps\n" +
        "its save and settings in a temporary folder (removed afterwards) unless --data-dir is given.\n" +
        "Environment:\n" +
        "  DUSTWATER_SAVE_PASSWORD   the save file's password (else savePassword in the settings file, else built in)\n" +
        "  DUSTWATER_NO_AUDIO=1      play silently without looking for a sound device\n" +
        "  DUSTWATER_MSAA=0|4        no anti-aliasing, or 4x multisampling (else the settings choose: by default\n" +
        "                            none on a software renderer, 4x on a graphics card)\n" +
        "  LP_NUM_THREADS            a software renderer's threads (the game caps them at 16 where this is not set)\n" +
        "  DUSTWATER_FRAME_LOG=1     print the window's frame times when it closes (uncapped: also lift the 60 fps cap)\n" +
        "  DUSTWATER_UNDER_XVFB=1    set by the game for its own run under a virtual display (no second fallback)\n" +
        "  XDG_DATA_HOME             where the data directory is made (else ~/.local/share/dustwater)\n" +
        "  DISPLAY, WAYLAND_DISPLAY  the display the window opens on\n" +
        "Settings file keys (JSON): each key, its default and its meaning are in src/Dustwater/settings/GameSettings.cs";

    /// <summary>The data directory override.</summary>
    public string? DataDir { get; private set; }

    /// <summary>The settings file.</summary>
    public string? SettingsFile { get; private set; }

    /// <summary>Run without a window on the manual clock.</summary>
    public bool Headless { get; private set; }

    /// <summary>Frames to run, or null for no limit.</summary>
    public long? Frames { get; private set; }

    /// <summary>Where to save a screenshot after the frames.</summary>
    public string? Screenshot { get; private set; }

    /// <summary>Show the developer overlays.</summary>
    public bool Dev { get; private set; }

    /// <summary>Run the scripted visit.</summary>
    public bool Demo { get; private set; }

    /// <summary>Where <c>--export-save</c> writes a copy of the save, or null.</summary>
    public string? ExportSave { get; private set; }

    /// <summary>The file <c>--import-save</c> makes the save, or null.</summary>
    public string? ImportSave { get; private set; }

    /// <summary>Print usage.</summary>
    public bool Help { get; private set; }

    /// <summary>The hidden save stress loop (used by the kill test).</summary>
    public bool SaveStress { get; private set; }

    /// <summary>Parses arguments; throws <see cref="ArgumentException"/> with a player-readable message.</summary>
    public static CommandLine Parse(string[] args)
    {
        var line = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--data-dir":
                    line.DataDir = Value(args, ref i, arg);
                    break;
                case "--settings":
                    line.SettingsFile = Value(args, ref i, arg);
                    break;
                case "--headless":
                    line.Headless = true;
                    break;
                case "--frames":
                {
                    string text = Value(args, ref i, arg);
                    if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long frames) || frames < 0)
                    {
                        throw new ArgumentException("--frames needs a whole number of frames, not '" + text + "'");
                    }

                    line.Frames = frames;
                    break;
                }

                case "--screenshot":
                    line.Screenshot = Value(args, ref i, arg);
                    break;
                case "--dev":
                    line.Dev = true;
                    break;
                case "--demo":
                    line.Demo = true;
                    break;
                case "--export-save":
                    line.ExportSave = Value(args, ref i, arg);
                    break;
                case "--import-save":
                    line.ImportSave = Value(args, ref i, arg);
                    break;
                case "--help":
                case "-h":
                    line.Help = true;
                    break;
                case "--save-stress":
                    line.SaveStress = true;
                    break;
                default:
                    throw new ArgumentException("unknown option '" + arg + "'");
            }
        }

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

    private static string Value(string[] args, ref int i, string name)
    {
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new ArgumentException(name + " needs a value");
        }

        i++;
        return args[i];
    }
}
