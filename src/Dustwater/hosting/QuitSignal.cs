namespace Dustwater.Hosting;

/// <summary>What Ctrl+C or SIGTERM does at each moment of a run.</summary>
internal static class QuitSignal
{
    /// <summary>
    /// True when the signal should become a normal quit (the loop ends at the end of the frame and saves); false when
    /// the process should end at once, as the signal would by default. Before the first frame nothing is unsaved (a
    /// load writes whatever it restores at once) and the scene may take a while to build; a second request while
    /// frames still run means the player wants out now. Once the quit sequence runs, its save is let finish.
    /// </summary>
    public static bool BecomesNormalQuit(long framesRun, bool quitRequested, bool quitting) =>
        quitting || (framesRun > 0 && !quitRequested);
}
