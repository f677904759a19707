/*
 * Encrypts with Rijndael so that tests can compute the expected cipher text on their own.
 * EncryptCbcPkcs7 pads the plaintext, chains the blocks and calls EncryptBlock for each one;
 * EncryptBlock expands the key, loads the block into a state of 4 rows and nb columns, and runs
 * the rounds over it in place. The round steps share that state array, and the S-box built at type
 * initialization serves both SubBytes and the key schedule. Nothing here decrypts or checks
 * lengths, so callers must pass valid key and block sizes.
 */
using System;

namespace Dustwater.Platform.Tests.Storage;

/// <summary>
/// A plain, slow Rijndael encryptor written from the cipher's definition (any block and key length of
/// 128, 192 or 256 bits), so the save format can be checked without trusting the library it uses.
/// The S-box is computed from the field inverse and the affine map rather than copied from a table.
/// </summary>
internal static class ReferenceRijndael
{
    /// <summary>
    /// BuildSBox runs while this field is still null, so neither it nor Mul may read the table.
    /// </summary>
    private static readonly byte[] _sBox = BuildSBox();

    public static byte[] EncryptBlock(ReadOnlySpan<byte> key, ReadOnlySpan<byte> block)
    {
        int nb = block.Length / 4;
        int nk = key.Length / 4;
        // The longer of key and block sets the round count: 32 bytes each give nb = nk = 8 and 14
        // rounds, so 15 round keys of 8 words, 120 words in all.
        int rounds = Math.Max(nb, nk) + 6;
        byte[][] w = ExpandKey(key, nb, nk, rounds);

        var state = new byte[4, nb];
        for (int c = 0; c < nb; c++)
        {
            for (int r = 0; r < 4; r++)
            {
                // The state fills column by column: byte 5 of the block lands in row 1, column 1.
                // The output loop must use the same order.
                state[r, c] = block[(4 * c) + r];
            }
        }

        AddRoundKey(state, w, 0, nb);
        for (int round = 1; round <= rounds; round++)
        {
            SubBytes(state, nb);
            ShiftRows(state, nb);
            // The cipher defines its last round without the column mix; running it there would
            // change the result.
            if (round != rounds)
            {
                MixColumns(state, nb);
            }

            AddRoundKey(state, w, round, nb);
        }

        var output = new byte[block.Length];
        for (int c = 0; c < nb; c++)
        {
            for (int r = 0; r < 4; r++)
            {
                output[(4 * c) + r] = state[r, c];
            }
        }

        return output;
    }

    /// <summary>CBC over whole blocks with PKCS#7 padding to the block length.</summary>
    public static byte[] EncryptCbcPkcs7(ReadOnlySpan<byte> key, ReadOnlySpan<byte> iv, ReadOnlySpan<byte> plaintext)
    {
        int blockLength = iv.Length;
        // The pad is never zero: with 32-byte blocks, 33 bytes of plaintext get 31 more, and 32
        // bytes get a whole extra block of 32. A reader can therefore take the last byte as the
        // pad length.
        int pad = blockLength - (plaintext.Length % blockLength);
        var padded = new byte[plaintext.Length + pad];
        plaintext.CopyTo(padded);
        padded.AsSpan(plaintext.Length).Fill((byte)pad);

        var output = new byte[padded.Length];
        byte[] previous = iv.ToArray();
        var input = new byte[blockLength];
        for (int offset = 0; offset < padded.Length; offset += blockLength)
        {
            for (int i = 0; i < blockLength; i++)
            {
                input[i] = (byte)(padded[offset + i] ^ previous[i]);
            }

            // The new cipher block masks the next plaintext block, so blocks must be encrypted in
            // order. EncryptBlock returns a fresh array, which lets the input buffer be reused.
            previous = EncryptBlock(key, input);
            previous.CopyTo(output, offset);
        }

        return output;
    }

    private static byte[][] ExpandKey(ReadOnlySpan<byte> key, int nb, int nk, int rounds)
    {
        var w = new byte[nb * (rounds + 1)][];
        for (int i = 0; i < nk; i++)
        {
            w[i] = key.Slice(4 * i, 4).ToArray();
        }

        byte rcon = 1;
        for (int i = nk; i < w.Length; i++)
        {
            byte[] temp = (byte[])w[i - 1].Clone();
            if (i % nk == 0)
            {
                // The first word of each key-length group is rotated by one byte, substituted and
                // mixed with the round constant.
                temp = [(byte)(_sBox[temp[1]] ^ rcon), _sBox[temp[2]], _sBox[temp[3]], _sBox[temp[0]]];
                // Doubling in the field keeps the constant within a byte: after 0x80 comes 0x1B. A
                // 32-byte key with 32-byte blocks uses 14 constants, so it does get past that
                // point.
                rcon = Mul(rcon, 2);
            }
            else if (nk > 6 && i % nk == 4)
            {
                // Only 256-bit keys (nk = 8) come here: the word halfway through each group is
                // substituted without rotation or constant.
                temp = [_sBox[temp[0]], _sBox[temp[1]], _sBox[temp[2]], _sBox[temp[3]]];
            }

            w[i] = new byte[4];
            for (int j = 0; j < 4; j++)
            {
                w[i][j] = (byte)(w[i - nk][j] ^ temp[j]);
            }
        }

        return w;
    }

    private static void AddRoundKey(byte[,] state, byte[][] w, int round, int nb)
    {
        for (int c = 0; c < nb; c++)
        {
            for (int r = 0; r < 4; r++)
            {
                state[r, c] ^= w[(round * nb) + c][r];
            }
        }
    }

    private static void SubBytes(byte[,] state, int nb)
    {
        for (int c = 0; c < nb; c++)
        {
            for (int r = 0; r < 4; r++)
            {
                state[r, c] = _sBox[state[r, c]];
            }
        }
    }

    private static void ShiftRows(byte[,] state, int nb)
    {
        // Row offsets depend on the block length; the 256-bit block shifts rows 2 and 3 by 3 and 4.
        int[] offsets = nb == 8 ? [0, 1, 3, 4] : [0, 1, 2, 3];
        // The shifted row is collected apart, because writing straight into the state would
        // overwrite columns still to be read. Row 0 has offset 0 and is skipped.
        var row = new byte[nb];
        for (int r = 1; r < 4; r++)
        {
            for (int c = 0; c < nb; c++)
            {
                row[c] = state[r, (c + offsets[r]) % nb];
            }

            for (int c = 0; c < nb; c++)
            {
                state[r, c] = row[c];
            }
        }
    }

    private static void MixColumns(byte[,] state, int nb)
    {
        for (int c = 0; c < nb; c++)
        {
            // The old column is copied first, since each of the four results needs all four old
            // values.
            byte a0 = state[0, c], a1 = state[1, c], a2 = state[2, c], a3 = state[3, c];
            state[0, c] = (byte)(Mul(a0, 2) ^ Mul(a1, 3) ^ a2 ^ a3);
            state[1, c] = (byte)(a0 ^ Mul(a1, 2) ^ Mul(a2, 3) ^ a3);
            state[2, c] = (byte)(a0 ^ a1 ^ Mul(a2, 2) ^ Mul(a3, 3));
            state[3, c] = (byte)(Mul(a0, 3) ^ a1 ^ a2 ^ Mul(a3, 2));
        }
    }

    /// <summary>Multiplication in GF(2^8) modulo x^8 + x^4 + x^3 + x + 1.</summary>
    private static byte Mul(byte a, byte b)
    {
        int product = 0;
        int x = a;
        for (int y = b; y != 0; y >>= 1)
        {
            if ((y & 1) != 0)
            {
                product ^= x;
            }

            x <<= 1;
            // Reducing as soon as bit 8 appears keeps x within a byte: 0x80 doubled is 0x100, and
            // 0x100 ^ 0x11B is 0x1B.
            if ((x & 0x100) != 0)
            {
                x ^= 0x11B;
            }
        }

        return (byte)product;
    }

    private static byte[] BuildSBox()
    {
        var box = new byte[256];
        for (int value = 0; value < 256; value++)
        {
            int inverse = 0;
            // Zero has no inverse, so the loop is skipped for it and the inverse stays 0, which
            // makes box[0] 0x63.
            for (int candidate = 1; value != 0 && candidate < 256; candidate++)
            {
                if (Mul((byte)value, (byte)candidate) == 1)
                {
                    inverse = candidate;
                    break;
                }
            }

            int s = inverse;
            for (int shift = 1; shift <= 4; shift++)
            {
                // Each pass mixes in the inverse rotated left by shift bits. For value 1 the
                // inverse is 1, the sum is 0x1F, and the entry becomes 0x1F ^ 0x63 = 0x7C.
                s ^= ((inverse << shift) | (inverse >> (8 - shift))) & 0xFF;
            }

            box[value] = (byte)(s ^ 0x63);
        }

        return box;
    }
}
