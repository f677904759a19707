/*
 * Supplies the save tests with a known file, the pieces to assemble others, and a list of damaged
 * ones. A file is built from the inside out: InnerLayer encodes the JSON, Build encrypts it with
 * ReferenceRijndael under a key from DeriveKey, and the salt, IV and cipher text are written as
 * Base64 after a byte-order mark. Encoded is the exception: it goes through SaveCipher.Encode, and
 * many damaged files start from its output. Payload and WithPayload take off and put back the
 * outer layer, so that a case can change raw bytes in between.
 */
using System;
using System.Collections.Generic;
using System.Security.Cryptography;
using System.IO;
using System.Text;
using Dustwater.Platform.Storage;

namespace Dustwater.Platform.Tests.Storage;

/// <summary>
/// Save files built by hand, layer by layer, with the reference cipher: what a file of the game looks
/// like without going through the code under test.
/// </summary>
internal static class SaveFiles
{
    /// <summary>
    /// A test asserts that this equals the password SavePassword falls back to, and KnownFileText
    /// is encrypted under it, so the three must change together.
    /// </summary>
    public const string Password = "d!u@s#t$w%";

    /// <summary>A small state of two buildings, as the game writes it.</summary>
    public const string KnownJson =
        "{\"BuildingStatsDataDic\":{"
        + "\"FishFarm\":{\"CurrentSeconds\":5.5,\"IsNeedingForRelease\":true,\"IsAutomated\":false,\"GeneralLevel\":3,\"MaxLevel\":0},"
        + "\"Saloon\":{\"CurrentSeconds\":0.0,\"IsNeedingForRelease\":false,\"IsAutomated\":true,\"GeneralLevel\":1,\"MaxLevel\":0}"
        + "},\"CurrencyCount\":1234}";

    /// <summary>The text after the byte-order mark of <see cref="KnownJson"/> saved with the built-in password, salt 00..1F and IV 20..3F.</summary>
    public const string KnownFileText =
        "AAECAwQFBgcICQoLDA0ODxAREhMUFRYXGBkaGxwdHh8gISIjJCUmJygpKissLS4vMDEyMzQ1Njc4OTo7PD0+PxoEu7CulwT2"
        + "EVGEw8zGgM28ItZDN6b8LixS0sBNuGxID8tRklyn4uCg2iFEtiavE5qjpNFwIcL+CyNvWTb5D8rl3F4KLSUbyNQNGGMiImo5"
        + "GX6WrWRel9xr374TMj/ZlXPyB+TQgTgMC82Kk5TmeBFRbBfQt95PSpFqLn3+ZMRjwxOQ92X7wJf6TkPU0+uTFTpjI3sjGU8A"
        + "b7cqQZrJHeFArI04kQrpEyiEauNxS3vvmFZFcvcq67V0+K9YJZopNOKe3Dvu4k8G1nKfK3LVxry1ZV3j14DEOvcUDLXYGGZk"
        + "mTIBIP4nKpEw024LJhIcGHUL6NMi1I+PZm/gJ9OSO147kv4v5Ah0+psQxAdAtvkAc4T1yzDKE275A98d2wQ19ZGWTbD4VhtQ"
        + "vETZdO2yLamyVindhfvqx+kUHThbdaCNiq9qd/YaUiDdxSCjzu3XBWJCShA603igCeu9VOHp/9lSWe/jmrwmYAl4JwKBM2U9"
        + "SwW0V3bRw06R8HMtZ9zh6g==";

    /// <summary>
    /// This one array is shared, and Damaged hands it out as a case of its own, so callers must not
    /// write to it.
    /// </summary>
    public static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Each read makes a new array, so a test that changes its copy does not affect others.
    /// </summary>
    public static byte[] FixedSalt => Sequence(0x00);

    public static byte[] FixedIv => Sequence(0x20);

    public static byte[] KnownFile => Concat(Bom, Encoding.ASCII.GetBytes(KnownFileText));

    /// <summary>The plaintext that goes into the cipher: Base64 of (optional BOM ‖ UTF-8 JSON).</summary>
    public static byte[] InnerLayer(string json, bool bom = true)
    {
        // For {} with the mark, the bytes EF BB BF 7B 7D become the text 77u/e30=.
        byte[] inner = Concat(bom ? Bom : [], Encoding.UTF8.GetBytes(json));
        return Encoding.ASCII.GetBytes(Convert.ToBase64String(inner));
    }

    /// <summary>A whole file around any plaintext, encrypted with the reference cipher.</summary>
    public static byte[] Build(byte[] plaintext, string password, byte[] salt, byte[] iv, bool bom = true)
    {
        byte[] cipherText = ReferenceRijndael.EncryptCbcPkcs7(DeriveKey(password, salt), iv, plaintext);
        // Salt and IV are stored in the clear ahead of the cipher text, because a reader needs the
        // salt to derive the key and the IV to undo the first block.
        string text = Convert.ToBase64String(Concat(salt, iv, cipherText));
        return Concat(bom ? Bom : [], Encoding.ASCII.GetBytes(text));
    }

    public static byte[] DeriveKey(string password, byte[] salt)
    {
#pragma warning disable CA5379, CA5387 // the save format's key derivation is SHA-1 with 1000 rounds by definition
        // The 32 bytes asked for make a 256-bit key. A change to the iteration count, hash or
        // length gives another key, and KnownFileText would no longer match.
        return Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, 1000, HashAlgorithmName.SHA1, 32);
#pragma warning restore CA5379, CA5387
    }

    /// <summary>Damaged files by name; the first group fails in the cipher layers, the second in the JSON.</summary>
    public static IEnumerable<(string Name, bool CipherLayer, byte[] Bytes)> Damaged()
    {
        // The fixed salt and IV make these bytes the same on each run, so every damage below hits
        // the same spot. The iterator is lazy and rebuilds them for each enumeration.
        byte[] good = Encoded(KnownJson);
        byte[] payload = Payload(good);

        yield return ("empty", true, []);
        yield return ("byte-order mark only", true, Bom);
        // The file is 603 bytes, so 301 remain: the mark and 298 characters, which is not a
        // multiple of four and so not complete Base64.
        yield return ("text cut in half", true, good[..(good.Length / 2)]);
        yield return ("not Base64", true, Concat(Bom, "this is not a save!"u8.ToArray()));
        // Trailing whitespace is ignored when reading, but dropping it must not make the cut text
        // acceptable.
        yield return ("text cut in half, then a newline", true, Concat(good[..(good.Length / 2)], "\n"u8.ToArray()));
        yield return ("a stray character inside", true, Concat(good[..40], "*"u8.ToArray(), good[40..]));
        // One byte short of the smallest possible payload: 32 of salt, 32 of IV and one 32-byte
        // block make 96.
        yield return ("shorter than salt, IV and a block", true, WithPayload(new byte[95]));
        yield return ("shorter than salt and IV", true, WithPayload(new byte[32]));
        yield return ("a few bytes", true, WithPayload(new byte[10]));
        yield return ("salt and IV only", true, WithPayload(new byte[64]));
        yield return ("cipher text not whole blocks", true, WithPayload(payload[..^1]));
        // Whole blocks remain, but the padding is gone. The plaintext now ends in a Base64
        // character, whose code is at least 43 and so cannot be a pad length of 1 to 32.
        yield return ("last cipher block missing", true, WithPayload(payload[..^32]));
        yield return ("wrong password", true, Encoded(KnownJson, "not the password"));
        // With this salt and IV the garbage of this password happens to end in valid padding and fails a layer further in.
        yield return ("wrong password that passes the padding check", true, Encoded(KnownJson, "another-332"));
        yield return ("flipped bit in the salt", true, WithPayload(Flip(payload, 0, 0x01)));
        // Offset 64 is the first byte after salt and IV. In CBC this garbles the first plaintext
        // block and flips one bit of the second, while the padding at the end stays valid, so a
        // later layer has to notice.
        yield return ("flipped bit in the first cipher block", true, WithPayload(Flip(payload, 64, 0x01)));
        yield return ("flipped bit in the last cipher block", true, WithPayload(Flip(payload, payload.Length - 1, 0x80)));
        // Build is needed here because Encoded would wrap the text in proper Base64. Encryption
        // and padding are correct, so only the inner decoding can fail.
        yield return ("inner layer not Base64", true, Build("{not base64 at all}"u8.ToArray(), Password, FixedSalt, FixedIv));
        // The byte 0xFF cannot occur in UTF-8, so the Base64 decodes and the text step fails.
        yield return ("inner text not UTF-8", true, Build(Encoding.ASCII.GetBytes(Convert.ToBase64String([0xEF, 0xBB, 0xBF, 0xFF, 0xFE, 0x7B])), Password, FixedSalt, FixedIv));

        // From here on the cipher layers are intact and the flag is false, which keeps these cases
        // out of the SaveCipher test that expects an error.
        yield return ("JSON cut off", false, Encoded("{\"CurrencyCount\":"));
        yield return ("JSON not an object", false, Encoded("[1,2]"));
        yield return ("balance as text", false, Encoded("{\"CurrencyCount\":\"100\"}"));
        yield return ("map as array", false, Encoded("{\"BuildingStatsDataDic\":[]}"));
        yield return ("flag as number", false, Encoded("{\"BuildingStatsDataDic\":{\"FishFarm\":{\"IsAutomated\":1}}}"));
        yield return ("negative level", false, Encoded("{\"BuildingStatsDataDic\":{\"FishFarm\":{\"GeneralLevel\":-1}}}"));
        yield return ("fractional level", false, Encoded("{\"BuildingStatsDataDic\":{\"FishFarm\":{\"GeneralLevel\":1.5}}}"));
    }

    /// <summary>The bytes of one named damage.</summary>
    public static byte[] Single(this IEnumerable<(string Name, bool CipherLayer, byte[] Bytes)> cases, string name)
    {
        // The search stops at the first match, so later cases are not built. An unknown name
        // throws, so a misspelt one cannot pass for a case.
        foreach ((string caseName, bool _, byte[] bytes) in cases)
        {
            if (caseName == name)
            {
                return bytes;
            }
        }

        throw new ArgumentException("No such damage: " + name, nameof(name));
    }

    /// <summary>
    /// Runs the code under test with the fixed salt and IV, so the result is repeatable but is no
    /// independent proof of the format.
    /// </summary>
    public static byte[] Encoded(string json, string password = Password) =>
        SaveCipher.Encode(json, password, FixedSalt, FixedIv);

    /// <summary>The decoded outer layer: salt ‖ IV ‖ cipher text.</summary>
    public static byte[] Payload(byte[] file) => Convert.FromBase64String(Encoding.ASCII.GetString(file.AsSpan(Bom.Length)));

    /// <summary>
    /// The reverse of Payload. The length is not checked, which is what lets the cases above wrap
    /// payloads that are too short.
    /// </summary>
    public static byte[] WithPayload(byte[] payload) => Concat(Bom, Encoding.ASCII.GetBytes(Convert.ToBase64String(payload)));

    /// <summary>
    /// The result is a new array even for a single part, so changing it leaves the parts alone.
    /// </summary>
    public static byte[] Concat(params byte[][] parts)
    {
        int length = 0;
        foreach (byte[] part in parts)
        {
            length += part.Length;
        }

        byte[] result = new byte[length];
        int offset = 0;
        foreach (byte[] part in parts)
        {
            part.CopyTo(result, offset);
            offset += part.Length;
        }

        return result;
    }

    private static byte[] Flip(byte[] bytes, int index, byte mask)
    {
        // The copy matters because Damaged uses the same payload for several cases.
        byte[] copy = (byte[])bytes.Clone();
        copy[index] ^= mask;
        return copy;
    }

    private static byte[] Sequence(byte first)
    {
        byte[] bytes = new byte[32];
        for (int i = 0; i < bytes.Length; i++)
        {
            // Starting at 0x20, the 32 bytes run from 0x20 to 0x3F.
            bytes[i] = (byte)(first + i);
        }

        return bytes;
    }
}
