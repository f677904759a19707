/*
 * Covers two parts of a shutdown caused by a closing console. ConsoleCloseWatch asks for the quit
 * and then blocks its handler until Finished is called or a time limit passes. QuietWhenGoneWriter
 * passes text on until the output fails, then drops it without throwing. FailingStream plays the
 * output that disappears.
 */
using System;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Dustwater.Platform.Diagnostics;
using Dustwater.Platform.Hosting;
using Xunit;

namespace Dustwater.Tests.Town;

/// <summary>What a closing terminal or console leaves the game to do: quit and save, with nobody left to read its lines.</summary>
public class HangUpTests
{
    /// <summary>
    /// Close, logoff and shutdown are handled and must wait for the save; for the other two, Handle
    /// returns false at once and asks for nothing.
    /// </summary>
    [Theory]
    [InlineData(ConsoleCloseWatch.Close, true)]
    [InlineData(ConsoleCloseWatch.Logoff, true)]
    [InlineData(ConsoleCloseWatch.Shutdown, true)]
    [InlineData(ConsoleCloseWatch.CtrlC, false)] // the runtime's own Ctrl+C handler takes it
    [InlineData(ConsoleCloseWatch.CtrlBreak, false)]
    public async Task A_closing_console_asks_for_the_quit_and_holds_the_system_off_until_it_is_done(uint controlType, bool handled)
    {
        // Set by the watch's callback, possibly on another thread, so the test waits on it instead
        // of reading a plain flag.
        using var asked = new ManualResetEventSlim();
        using ConsoleCloseWatch watch = ConsoleCloseWatch.Unregistered(asked.Set, TimeSpan.FromSeconds(60));

        // Handle blocks until Finished is called, so it needs a thread of its own; called
        // directly, it would stop the test from ever reaching Finished.
        Task<bool> handler = Task.Run(() => watch.Handle(controlType));
        if (!handled)
        {
            Assert.False(await handler);
            Assert.False(asked.IsSet);
            return;
        }

        Assert.True(asked.Wait(TimeSpan.FromSeconds(30)), "the quit was not asked for");
        // The system ends the process once the handler returns: it must still be waiting for the save.
        Assert.NotSame(handler, await Task.WhenAny(handler, Task.Delay(200)));
        // Releases the waiting handler, which then returns true.
        watch.Finished();
        Assert.True(await handler);
    }

    [Fact]
    public void A_quit_that_never_finishes_does_not_hold_the_console_forever()
    {
        using ConsoleCloseWatch watch = ConsoleCloseWatch.Unregistered(() => { }, TimeSpan.FromMilliseconds(50));

        // Nobody calls Finished here, so the 50 ms limit has to end the wait. The result is still
        // true: the event was handled even though the quit never completed.
        Assert.True(watch.Handle(ConsoleCloseWatch.Close));
    }

    [Fact]
    public void Lines_pass_until_the_output_is_gone_and_are_dropped_after()
    {
        var output = new FailingStream();
        // AutoFlush sends each write straight to the stream, so a failure shows up at the call
        // that caused it and not at a later flush.
        using var inner = new StreamWriter(output) { AutoFlush = true };
        using var writer = new QuietWhenGoneWriter(inner);

        writer.WriteLine("saved");
        writer.Write('!');
        // From here on the stream throws, and the writes and the flush below must swallow that.
        output.Gone = true;
        writer.WriteLine("the last line");
        writer.Write("more");
        writer.Write(['a', 'b'], 0, 2);
        writer.Flush();

        Assert.True(writer.IsGone);
        // Only the text written before the failure arrives. StreamWriter's default UTF-8 has no
        // byte order mark, so the bytes decode to exactly this text.
        Assert.Equal("saved" + Environment.NewLine + "!", System.Text.Encoding.UTF8.GetString(output.Written.ToArray()));
    }

    /// <summary>
    /// A write-only stream that stores its bytes until Gone is set, then throws an IOException on
    /// each write, as a closed terminal would.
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

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Gone)
            {
                throw new IOException("Input/output error");
            }

            Written.Write(buffer, offset, count);
        }

        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
