using System;
using System.Buffers.Binary;
using System.IO;
using System.Linq;
using Dustwater.Art.Sprites;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.Rendering.Windowing;
using Xunit;

namespace Dustwater.Tests.UI;

public class ProgramIconTests
{
    /// <summary>The sizes the program's icon file carries: the window's, and Explorer's largest.</summary>
    private static readonly int[] _sizes = [.. WindowIcon.Sizes, 256];

    private static string CheckedIn([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "assets", "icons", "dustwater.ico"));

    private static byte[] Painted() => IconFile.Encode(_sizes.Select(WindowIcon.Paint).ToArray());

    [Fact]
    public void The_icon_file_holds_each_size_as_a_bitmap_with_its_alpha_and_mask()
    {
        byte[] file = IconFile.Encode([WindowIcon.Paint(16), WindowIcon.Paint(256)]);
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(2)));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4)));

        // 16: the directory says 16; 256 is written as 0.
        Assert.Equal((16, 16), (file[6], file[7]));
        Assert.Equal((0, 0), (file[22], file[23]));
        int offset = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(6 + 12));
        int length = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(6 + 8));
        Assert.Equal(40 + (16 * 16 * 4) + (4 * 16), length);
        Assert.Equal(32, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(offset + 8))); // twice the height: colour and mask

        // Bottom-up rows: the top-left pixel of the picture is the first pixel of the last row; a corner is transparent
        // and masked, the centre opaque and gold (red above blue in BGRA order) and not masked.
        SpriteCanvas small = WindowIcon.Paint(16);
        int pixels = offset + 40, mask = pixels + (16 * 16 * 4);
        Assert.Equal(0, file[pixels + 3]);
        Assert.Equal(0x80, file[mask] & 0x80);
        int centre = pixels + (((8 * 16) + 8) * 4);
        Assert.Equal(255, file[centre + 3]);
        Assert.True(file[centre + 2] > file[centre] + 60);
        Assert.Equal(0, file[mask + (8 * 4) + 1] & (0x80 >> 0));
        Assert.Equal(small.GetPixel(8, 8).A, file[centre + 3]);
    }

    [Fact]
    public void The_checked_in_icon_is_the_painted_star()
    {
        // DUSTWATER_WRITE_ICON=1 dotnet test --filter The_checked_in_icon_is_the_painted_star writes it anew.
        string path = CheckedIn();
        byte[] painted = Painted();
        if (Environment.GetEnvironmentVariable("DUSTWATER_WRITE_ICON") == "1")
        {
            File.WriteAllBytes(path, painted);
        }

        Assert.True(File.Exists(path), path + " is missing");
        byte[] stored = File.ReadAllBytes(path);
        Assert.Equal(painted.Length, stored.Length);

        // Same layout, and every channel within a step or two: painting is floating point.
        Assert.True(painted.AsSpan(0, 6 + (16 * _sizes.Length)).SequenceEqual(stored.AsSpan(0, 6 + (16 * _sizes.Length))));
        int off = 0;
        for (int i = 0; i < painted.Length; i++)
        {
            off = Math.Max(off, Math.Abs(painted[i] - stored[i]));
        }

        Assert.True(off <= 2, "the checked-in icon differs from the painted star by " + off + "; write it anew (see the comment)");
    }
}
