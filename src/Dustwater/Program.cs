using System;
using System.IO;
using System.Runtime.InteropServices;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Hosting;
using Dustwater.Platform.Diagnostics;
using Dustwater.Platform.Hosting;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Windowing;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Timing;
using Dustwater.Saves;
using Dustwater.Settings;
using Dustwater.Text;

#pragma warning disable RS0030 // the command line answers on the console

namespace Dustwater;

internal static class Program
{
    private static int Main(string[] args)
    {
        // The Windows build is a windowed program with no console of its own: answer in the terminal it came from.
        Platform.Hosting.ParentConsole.Attach();
        // The terminal may close while the game plays; the quit that follows must not fail on a line to it.
        Console.SetOut(new QuietWhenGoneWriter(Console.Out));
        Console.SetError(new QuietWhenGoneWriter(Console.Error));
        // The run's log: its scenes and the code that holds none write here, game lines until the engine starts.
        Log.Current = new Log(Console.Error);
        ParentLifeline.WatchIfAsked();
        if (args.Length > 0 && args[0] == "--preview-town")
        {
            return TownPreview.RunCommandLine(args);
        }

        if (args.Length == 1 && args[0] == RendererMemory.ProbeArgument)
        {
            return RendererProbe.Answer(Console.Out);
        }

        CommandLine line;
        try
        {
            line = CommandLine.Parse(args);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine("dustwater: " + ex.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (line.HelpSettings)
        {
            Console.Write(SettingsReference.Text());
            return 0;
        }

        if (line.Help || line.Version)
        {
            Console.WriteLine(line.Help ? CommandLine.Usage : CommandLine.VersionText);
            return 0;
        }

        // The stand-in run without a display keeps to its own folder; a data directory or settings file the player
        // named is checked first, so that a mistake in either is said at once, not after a run under a virtual display.
        if (VirtualDisplayDemo.Needed(line, out string noDisplay))
        {
            int refused = CheckBeforeVirtualDisplay(line);
            return refused != 0 ? refused : VirtualDisplayDemo.Run(line, noDisplay);
        }

        var refusal = new StringWriter();
        int opened = DataDirectoryStart.Open(line.DataDir, refusal, out DataDirectoryLock? held);
        using DataDirectoryLock? dataLock = held;
        if (dataLock is null)
        {
            string why = refusal.ToString().TrimEnd();
            Console.Error.WriteLine(why);
            // A player who started the game from a desktop sees no terminal: say it in a window too.
            if (!line.Headless && line.Screenshot is null && !line.SaveStress && line.ExportSave is null && line.ImportSave is null)
            {
                MessageWindow.TryShow("Dustwater", why.StartsWith("dustwater: ", StringComparison.Ordinal) ? why["dustwater: ".Length..] : why);
            }

            return opened;
        }

        if (line.SaveStress)
        {
            return SaveStress.Run(dataLock.DirectoryPath);
        }

        GameSettings settings;
        try
        {
            settings = GameSettings.Load(line.SettingsFile);
        }
        catch (SettingsException ex)
        {
            Console.Error.WriteLine("dustwater: " + ex.Message);
            return 2;
        }

        string dataDir = dataLock.DirectoryPath;
        string password = SavePassword.Resolve(settings.SavePassword);
        var saves = new SaveTransfer(dataDir, password);
        if (line.ExportSave is not null || line.ImportSave is not null)
        {
            return SaveCommands.Run(line, saves, Console.Out, Console.Error);
        }

        // The run's one scene: its application state, clock and preference store are this run's.
        var scene = new Scene();
        scene.Application.DataDirectory = dataDir;
        scene.Preferences = new PreferenceStore(dataDir);
        var store = new SavePlayerStore(new SaveLibrary(dataDir, password)) { Backups = new SaveBackups(dataDir, password) };
        using var signals = QuitOnSignals(scene);
        if (line.Headless)
        {
            return RunHeadless(scene, new TownContext(settings, store, dataDir) { Demo = line.Demo, Saves = saves }, line.Frames ?? 0);
        }

        int exit = WindowRunner.Run(scene, sprites => new TownContext(settings, store, dataDir, sprites, line.Dev) { Demo = line.Demo, Saves = saves }, line.Frames, line.Screenshot);
        return SaveReport.Finish(store, exit, Console.Error);
    }

    /// <summary>
    /// The named data directory can be made and locked (the lock is let go again for the run that follows) and the
    /// named settings file reads; 0, or the exit status after one line saying why.
    /// </summary>
    private static int CheckBeforeVirtualDisplay(CommandLine line)
    {
        if (line.DataDir is not null)
        {
            int opened = DataDirectoryStart.Open(line.DataDir, Console.Error, out DataDirectoryLock? probe);
            probe?.Dispose();
            if (opened != 0)
            {
                return opened;
            }
        }

        try
        {
            _ = GameSettings.Load(line.SettingsFile);
            return 0;
        }
        catch (SettingsException ex)
        {
            Console.Error.WriteLine("dustwater: " + ex.Message);
            return 2;
        }
    }

    /// <summary>N frames of 1/60 s on the manual clock, then a normal quit (which saves).</summary>
    private static int RunHeadless(Scene scene, TownContext context, long frames)
    {
        TownScene town = TownScene.Build(scene, context);
        var clock = new ManualClock();
        var loop = new GameLoop(scene, clock);
        loop.Run(frames, () => clock.Advance(1.0 / 60.0));
        Console.WriteLine(
            "dustwater: ran " + Plural.Of(scene.Time.FrameCount, "frame") + " headless; balance " + CurrencyConverter.CurrencyConvert(town.Engine.PlayerStatsData.CurrencyCount) +
            SaveReport.Outcome(context.Store, context.DataDirectory));
        return context.Store?.LastSaveError is null ? 0 : SaveReport.SaveFailedExit;
    }

    /// <summary>
    /// Ctrl+C, SIGTERM and a hang-up (the terminal closed: SIGHUP; on Windows the console closed, logoff or shutdown)
    /// ask <paramref name="scene"/> for a normal quit, so the game saves on the way out.
    /// </summary>
    private static Registrations QuitOnSignals(Scene scene)
    {
        // The handler runs on another thread: it holds the run's scene rather than asking for the current one.
        void OnSignal(PosixSignalContext context)
        {
            ApplicationState application = scene.Application;
            context.Cancel = QuitSignal.BecomesNormalQuit(scene.Time.FrameCount, application.QuitRequested, application.IsQuitting);
            application.Quit();
        }

        // On Windows the runtime's own handlers for a closing console return at once, and the system ends the process
        // when they do: the watch asks for the quit and holds the system off until the save is done.
        bool windows = OperatingSystem.IsWindows();
        var registrations = new PosixSignalRegistration[windows ? 1 : 3];
        registrations[0] = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        if (!windows)
        {
            registrations[1] = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
            registrations[2] = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal);
        }

        return new Registrations(registrations, ConsoleCloseWatch.Install(() => scene.Application.Quit(), TimeSpan.FromSeconds(4.5)));
    }

    private sealed class Registrations(PosixSignalRegistration[] items, ConsoleCloseWatch console) : IDisposable
    {
        public void Dispose()
        {
            foreach (PosixSignalRegistration r in items)
            {
                r.Dispose();
            }

            // Last: the run has saved and reported by now, so a console that is closing may end the process.
            console.Dispose();
        }
    }
}
