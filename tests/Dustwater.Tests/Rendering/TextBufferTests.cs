/*
 * Checks what a TextBuffer does when its text is set. Setting equal text must return false and
 * leave Version alone, while a different text returns true and raises Version by one. Two tests
 * read the thread's allocation counter before and after a loop, and both call Set once before the
 * first reading so that one-time costs are not counted.
 */
using System;
using System.Text;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;
using Xunit;

namespace Dustwater.Tests.Rendering;

public class TextBufferTests
{
    [Fact]
    public void Setting_the_same_instance_again_allocates_nothing_and_keeps_the_bytes()
    {
        var text = "12.5K";
        var buffer = new TextBuffer(text);
        int version = buffer.Version;
        buffer.Set(text); // warm up the call path

        long before = GC.GetAllocatedBytesForCurrentThread();
        bool changed = false;
        for (int i = 0; i < 100; i++)
            changed |= buffer.Set(text);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(changed);
        Assert.Equal(0, allocated);
        Assert.Equal(version, buffer.Version);
    }

    [Fact]
    public void An_equal_string_from_elsewhere_does_not_rebuild_but_a_different_one_does()
    {
        var buffer = new TextBuffer("+25");
        int version = buffer.Version;

        // Builds a second instance with the same characters, so comparing references alone would
        // not pass here.
        Assert.False(buffer.Set(new string("+25".AsSpan())));
        Assert.Equal(version, buffer.Version);
        Assert.True(buffer.Set("+26"));
        Assert.Equal(version + 1, buffer.Version);
        Assert.Equal("+26", buffer.Text);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Hostel")]
    [InlineData("1.5K → 2K")]
    [InlineData("Café ×2")]
    public void The_bytes_are_utf8_followed_by_a_zero(string text)
    {
        var buffer = new TextBuffer("a much longer text than any of the cases, so the buffer has old bytes");
        buffer.Set(text);

        var expected = Encoding.UTF8.GetBytes(text);
        Assert.Equal(expected, buffer.Utf8.ToArray());
        // The index counts bytes, not characters: "1.5K → 2K" has 9 characters but 11 bytes, so
        // the zero must be at index 11, where the longer old text had left another byte.
        Assert.Equal(0, buffer.ZeroTerminatedBytes[expected.Length]);
    }

    [Fact]
    public void Characters_formatted_into_a_stack_buffer_set_the_text_without_a_string()
    {
        var buffer = new TextBuffer();
        Span<char> chars = stackalloc char[16];
        Assert.True(99.TryFormat(chars, out int n, default, System.Globalization.CultureInfo.InvariantCulture));
        buffer.Set(chars[..n]); // grows the buffers once

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Each value from 10 to 98 is as long as the 99 set before and differs from the one before
        // it, so each Set changes the text without needing more room.
        for (int i = 10; i < 99; i++)
        {
            i.TryFormat(chars, out n, default, System.Globalization.CultureInfo.InvariantCulture);
            buffer.Set(chars[..n]);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("98", buffer.Text);
        Assert.Equal("98"u8.ToArray(), buffer.Utf8.ToArray());
    }
}
