using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using Dustwater.Platform.Rendering.Sprites;

namespace Dustwater.Platform.Rendering.Windowing;

/// <summary>
/// Writes pictures as one Windows icon file (.ico): each size as a 32-bit bitmap with its alpha and a transparency
/// mask, the form every Windows version reads for the program's own icon in Explorer, shortcuts and the task bar.
/// </summary>
public static class IconFile
{
    private const int DirectorySize = 6, EntrySize = 16, HeaderSize = 40;

    /// <summary>The icon file of <paramref name="pictures"/> (square, 1 to 256 pixels), in the order given.</summary>
    public static byte[] Encode(IReadOnlyList<SpriteCanvas> pictures)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        var images = new byte[pictures.Count][];
        for (int i = 0; i < pictures.Count; i++)
        {
            SpriteCanvas picture = pictures[i];
            if (picture.Width != picture.Height || picture.Width is < 1 or > 256)
            {
                throw new ArgumentException("an icon picture must be square, 1 to 256 pixels: " + picture.Width + "x" + picture.Height, nameof(pictures));
            }

            images[i] = Bitmap(picture);
        }

        int offset = DirectorySize + (EntrySize * images.Length);
        int total = offset;
        foreach (byte[] image in images)
        {
            total += image.Length;
        }

        var file = new byte[total];
        Span<byte> span = file;
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Length);
        for (int i = 0; i < images.Length; i++)
        {
            int size = pictures[i].Width;
            Span<byte> entry = span.Slice(DirectorySize + (i * EntrySize), EntrySize);
            entry[0] = (byte)(size == 256 ? 0 : size);
            entry[1] = (byte)(size == 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            images[i].CopyTo(span[offset..]);
            offset += images[i].Length;
        }

        return file;
    }

    private static byte[] Bitmap(SpriteCanvas picture)
    {
        int size = picture.Width;
        var rgba = new byte[size * size * 4];
        picture.CopyTo(rgba, size * 4);
        int maskStride = ((size + 31) / 32) * 4;
        var image = new byte[HeaderSize + (size * size * 4) + (maskStride * size)];
        Span<byte> span = image;
        BinaryPrimitives.WriteInt32LittleEndian(span, HeaderSize);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], size);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], size * 2); // the colour rows and the mask rows
        BinaryPrimitives.WriteUInt16LittleEndian(span[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], (size * size * 4) + (maskStride * size));

        // Bitmaps run bottom-up, in blue-green-red-alpha order; the mask marks the fully transparent pixels.
        int pixels = HeaderSize, mask = HeaderSize + (size * size * 4);
        for (int row = 0; row < size; row++)
        {
            int source = (size - 1 - row) * size * 4;
            for (int x = 0; x < size; x++)
            {
                int s = source + (x * 4), d = pixels + (((row * size) + x) * 4);
                image[d] = rgba[s + 2];
                image[d + 1] = rgba[s + 1];
                image[d + 2] = rgba[s];
                image[d + 3] = rgba[s + 3];
                if (rgba[s + 3] == 0)
                {
                    image[mask + (row * maskStride) + (x / 8)] |= (byte)(0x80 >> (x % 8));
                }
            }
        }

        return image;
    }
}
