/*
 * Covers two parts of an orderly exit. The console watch is driven by calling its handler
 * directly, on a worker thread where it has to block: it asks for the quit, then waits until it is
 * told the quit is finished, its time runs out or it is disposed. The quiet writer is run over a
 * stream whose failure can be switched on, to show that the first failed write is swallowed and
 * remembered and that later writes do not reach the stream.
 */
using System;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Dustwater.Platform.Diagnostics;
using Dustwater.Platform.Hosting;
using Xunit;

namespace Dustwater.Platform.Tests.Hosting;

/// <summary>What a closing terminal or console leaves the game to do: quit and save, with nobody left to read its lines.</summary>
public class HangUpTests
{
    [Theory]
    [InlineData(ConsoleCloseWatch.Close, true)]
    [InlineData(ConsoleCloseWatch.Logoff, true)]
    [InlineData(ConsoleCloseWatch.Shutdown, true)]
    [InlineData(ConsoleCloseWatch.CtrlC, false)] // the runtime's own Ctrl+C handler takes it
    [InlineData(ConsoleCloseWatch.CtrlBreak, false)]
    public async Task A_closing_console_asks_for_the_quit_and_holds_the_system_off_until_it_is_done(uint controlType, bool handled)
    {
        // Set by the watch's quit callback, so the test can wait for the request itself instead of
        // guessing at a delay.
        using var asked = new ManualResetEventSlim();
        using ConsoleCloseWatch watch = ConsoleCloseWatch.Unregistered(asked.Set, TimeSpan.FromSeconds(60));

        // Handle blocks until the quit is done, so it needs a thread of its own while the test
        // looks on.
        Task<bool> handler = Task.Run(() => watch.Handle(controlType));
        if (!handled)
        {
            // A control type that is not handled returns false at once and must not ask for the
            // quit.
            Assert.False(await handler);
            Assert.False(asked.IsSet);
            return;
        }

        Assert.True(asked.Wait(TimeSpan.FromSeconds(30)), "the quit was not asked for");
        // The system ends the process once the handler returns: it must still be waiting for the save.
        Assert.NotSame(handler, await Task.WhenAny(handler, Task.Delay(200)));
        // Releases the handler long before its 60 s limit, so the true that follows comes from the
        // finished quit and not from the time running out.
        watch.Finished();
        Assert.True(await handler);
    }

    [Fact]
    public void A_quit_that_never_finishes_does_not_hold_the_console_forever()
    {
        using ConsoleCloseWatch watch = ConsoleCloseWatch.Unregistered(() => { }, TimeSpan.FromMilliseconds(50));

        // Nothing calls Finished, so Handle can return only by its 50 ms limit. It still answers
        // true: the event was handled even though the wait was given up.
        Assert.True(watch.Handle(ConsoleCloseWatch.Close));
    }

    [Fact]
    public async Task Stopping_the_watch_lets_a_waiting_handler_go()
    {
        using var asked = new ManualResetEventSlim();
        // Not a using declaration, because disposing the watch is the very step under test.
        ConsoleCloseWatch watch = ConsoleCloseWatch.Unregistered(asked.Set, TimeSpan.FromSeconds(60));
        Task<bool> handler = Task.Run(() => watch.Handle(ConsoleCloseWatch.Logoff));
        Assert.True(asked.Wait(TimeSpan.FromSeconds(30)), "the quit was not asked for");

        // The run's way out ends with the watch's disposal, whether or not anything called Finished.
        watch.Dispose();

        // The 30 s allowed here are half of the watch's own limit, so a handler that ignored the
        // disposal fails the test instead of passing on its timeout.
        Assert.True(await handler.WaitAsync(TimeSpan.FromSeconds(30)));
    }

    [Theory]
    [InlineData("char")]
    [InlineData("text")]
    [InlineData("chars")]
    [InlineData("line")]
    [InlineData("flush")]
    public void Text_passes_until_the_output_is_gone_and_is_dropped_after(string kind)
    {
        var output = new FailingStream();
        // With AutoFlush each write reaches the stream at once. In the "flush" case the text waits
        // in the buffer, so the failure comes out of Flush instead of Write.
        using var inner = new StreamWriter(output) { AutoFlush = kind != "flush" };
        using var writer = new QuietWhenGoneWriter(inner);

        Write(writer, kind, "ab");
        Assert.Equal(kind == "line" ? "ab" + Environment.NewLine : "ab", System.Text.Encoding.UTF8.GetString(output.Written.ToArray()));
        Assert.False(writer.IsGone);

        output.Gone = true;
        // Must return normally: an IOException escaping the writer here would fail the test.
        Write(writer, kind, "cd");
        Assert.True(writer.IsGone, "the failed write went unnoticed");

        // Once gone, nothing more is even tried.
        int attempts = output.Attempts;
        Write(writer, kind, "ef");
        Assert.Equal(attempts, output.Attempts);
        output.Gone = false; // for the writers' own disposal
    }

    private static void Write(QuietWhenGoneWriter writer, string kind, string text)
    {
        switch (kind)
        {
            case "char":
                // Written one at a time, so after the output has gone the first character meets
                // the failure and the second is already dropped.
                foreach (char c in text)
                {
                    writer.Write(c);
                }

                break;
            case "text":
                writer.Write(text);
                break;
            case "chars":
                writer.Write(text.ToCharArray(), 0, text.Length);
                break;
            case "line":
                writer.WriteLine(text);
                break;
            // The "flush" case, where the text needs an explicit Flush to get from the inner
            // writer's buffer to the stream.
            default:
                writer.Write(text);
                writer.Flush();
                break;
        }
    }

    /// <summary>
    /// A write-only stream that keeps what it is given until Gone is set and then throws on each
    /// write and flush, as a closed terminal would.
    /// </summary>
    private sealed class FailingStream : Stream
    {
        public MemoryStream Written { get; } = new();

        public bool Gone { get; set; }

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => Written.Length;

        public override long Position { get => Written.Position; set => throw new NotSupportedException(); }

        public int Attempts { get; private set; }

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Counted before the check, so failed attempts show up too; the test relies on this to
            // see that nothing more is tried.
            Attempts++;
            if (Gone)
            {
                throw new IOException("Input/output error");
            }

            Written.Write(buffer, offset, count);
        }

        public override void Flush()
        {
            Attempts++;
            if (Gone)
            {
                throw new IOException("Input/output error");
            }
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
