/*
 * Feeds window messages to an unattached SessionEndWatch and checks which of them end the session.
 * The theory covers messages that must leave the callback uncalled, with the answer each gives
 * back. The fact wires the callback to WindowRunner.EndSession over a real save directory, changes
 * the balance after the last frame's work, and reads the file back to prove that the quit wrote
 * it. It then repeats the end to show that neither the callback nor the save happens twice.
 */
using System;
using System.IO;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Hosting;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Windowing;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Timing;
using Dustwater.Settings;
using Dustwater.Tests.Storage;
using Xunit;

namespace Dustwater.Tests.Town;

/// <summary>A logoff or shutdown with the game's window open: the window's session messages lead to one saving quit.</summary>
public sealed class SessionEndTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each case, so the random suffix gives each its
    /// own directory.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dustwater-session-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        ProductionStatsCalculator.ResetRatios();
        // The theory cases never write here, and deleting a directory that does not exist throws.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(SessionEndWatch.QueryEndSession, 0u, true, 1)] // allowed: another program may still refuse
    [InlineData(SessionEndWatch.EndSession, 0u, true, 0)] // refused by someone: the session goes on
    [InlineData(0x0010u, 0u, false, 0)] // the close button is the window's own business
    [InlineData(0x0005u, 1u, false, 0)] // a resize
    public void Messages_that_do_not_end_the_session_leave_the_game_playing(uint message, uint wParam, bool handled, int answer)
    {
        int ended = 0;
        using SessionEndWatch watch = SessionEndWatch.Unattached(() => ended++);

        // The return value says whether the watch claimed the message and the out value is its
        // answer: a query gets 1 to allow the end, the others here leave 0.
        Assert.Equal(handled, watch.TryHandle(message, wParam, out nint result));
        Assert.Equal(answer, (int)result);
        Assert.Equal(0, ended);
        Assert.False(watch.Ended);
    }

    [Fact]
    public void The_session_ending_saves_the_last_coins_before_the_window_answers_and_only_once()
    {
        // A static switch, so the finally block must turn it off even when an assertion fails, or
        // it would stay on for later tests.
        Scene.RethrowHookExceptions = true;
        try
        {
            var store = new SavePlayerStore(new SaveLibrary(_dir, SaveFiles.Password));
            var scene = new Scene();
            TownScene town = TownScene.Build(scene, new TownContext(new GameSettings(), store, _dir));
            var clock = new ManualClock();
            var loop = new GameLoop(scene, clock);
            loop.Start();
            for (int frame = 0; frame < 30; frame++)
            {
                clock.Advance(1.0 / 60.0);
                loop.Step();
            }

            // Coins collected since the last save: only the quit can have written them.
            town.Engine.PlayerStatsData.CurrencyCount = 4321;
            clock.Advance(1.0 / 60.0);
            loop.Step();
            int ended = 0;
            using SessionEndWatch watch = SessionEndWatch.Unattached(() =>
            {
                ended++;
                WindowRunner.EndSession(scene, loop);
            });
            string save = Path.Combine(_dir, "playerData");

            // The query with wParam 1 is claimed but must not quit yet; only the end message that
            // follows does.
            Assert.True(watch.TryHandle(SessionEndWatch.QueryEndSession, 1, out _));
            Assert.False(loop.HasQuit);
            Assert.True(watch.TryHandle(SessionEndWatch.EndSession, 1, out nint answer));

            Assert.Equal(0, (int)answer);
            Assert.Equal(1, ended);
            // No frame is stepped between the message and this check, so the quit has to complete
            // inside TryHandle.
            Assert.True(loop.HasQuit);
            Assert.True(scene.Application.QuitRequested, "the loop would play on after the save");
            Assert.Equal(4321UL, SaveFiles.ReadTown(save).CurrencyCount);

            // A second message (the system repeats itself, or a second window hears it) changes nothing.
            byte[] written = File.ReadAllBytes(save);
            // A changed balance makes a second save visible: with 4321 still in memory, a repeated
            // write could leave the same content and go unnoticed.
            town.Engine.PlayerStatsData.CurrencyCount = 99;
            Assert.True(watch.TryHandle(SessionEndWatch.EndSession, 1, out _));
            // Calls the quit directly, past the watch's own guard, so EndSession itself must also
            // be harmless when repeated.
            WindowRunner.EndSession(scene, loop);
            Assert.Equal(1, ended);
            Assert.Equal(written, File.ReadAllBytes(save));
        }
        finally
        {
            Scene.RethrowHookExceptions = false;
        }
    }
}
