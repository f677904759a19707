using System;
using System.Buffers;
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Dustwater.Platform.Storage;

/// <summary>
/// The save file's byte layout, outermost first: UTF-8 BOM, then Base64 of (salt ‖ IV ‖ ciphertext); the
/// ciphertext is Rijndael with a 256-bit block and key (CBC, PKCS#7) keyed by PBKDF2-HMAC-SHA1 over the
/// password; the plaintext is Base64 of (UTF-8 BOM ‖ JSON). Files of earlier builds must keep reading,
/// so every layer is fixed.
/// </summary>
public static class SaveCipher
{
    /// <summary>Length of the salt and of the IV at the front of the decoded file.</summary>
    public const int SaltSize = 32;

    /// <summary>The cipher's block length in bytes (256 bits; this is Rijndael, not AES).</summary>
    public const int BlockSize = 32;

    /// <summary>
    /// What any failure to decode reads as to the player. A wrong password can fail in any layer: now and then its
    /// garbage even passes the padding check and fails a layer further in, so the layer says nothing about the cause.
    /// </summary>
    public const string UndecodableText = "wrong password or damaged data";

    private const int KeySize = 32;
    private const int Iterations = 1000;

    private static readonly byte[] _bom = [0xEF, 0xBB, 0xBF];
    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Encodes JSON text into the bytes of a save file, with a fresh random salt and IV.</summary>
    public static byte[] Encode(string json, string password)
    {
        Span<byte> saltAndIv = stackalloc byte[SaltSize + BlockSize];
        RandomNumberGenerator.Fill(saltAndIv);
        return Encode(json, password, saltAndIv[..SaltSize], saltAndIv[SaltSize..]);
    }

    /// <summary>Encodes with a given salt and IV; only for fixed files in tests.</summary>
    internal static byte[] Encode(string json, string password, ReadOnlySpan<byte> salt, ReadOnlySpan<byte> iv)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(password);
        if (salt.Length != SaltSize || iv.Length != BlockSize)
        {
            throw new ArgumentException("The salt and the IV are 32 bytes each.");
        }

        byte[] inner = new byte[_bom.Length + _strictUtf8.GetByteCount(json)];
        _bom.CopyTo(inner, 0);
        _strictUtf8.GetBytes(json, inner.AsSpan(_bom.Length));
        byte[] plaintext = new byte[Base64.GetMaxEncodedToUtf8Length(inner.Length)];
        Base64.EncodeToUtf8(inner, plaintext, out _, out int plaintextLength);

        byte[] key = DeriveKey(password, salt);
        PaddedBufferedBlockCipher cipher = CreateCipher(forEncryption: true, key, iv);
        byte[] payload = new byte[SaltSize + BlockSize + cipher.GetOutputSize(plaintextLength)];
        salt.CopyTo(payload);
        iv.CopyTo(payload.AsSpan(SaltSize));
        int written = cipher.ProcessBytes(plaintext, 0, plaintextLength, payload, SaltSize + BlockSize);
        written += cipher.DoFinal(payload, SaltSize + BlockSize + written);
        int payloadLength = SaltSize + BlockSize + written;

        byte[] file = new byte[_bom.Length + Base64.GetMaxEncodedToUtf8Length(payloadLength)];
        _bom.CopyTo(file, 0);
        Base64.EncodeToUtf8(payload.AsSpan(0, payloadLength), file.AsSpan(_bom.Length), out _, out int fileTextLength);
        return file.Length == _bom.Length + fileTextLength ? file : file[..(_bom.Length + fileTextLength)];
    }

    /// <summary>Decodes the bytes of a save file back into its JSON text.</summary>
    /// <exception cref="SaveFormatException">Any layer is missing, damaged, or was written with another password.</exception>
    public static string Decode(ReadOnlySpan<byte> file, string password)
    {
        ArgumentNullException.ThrowIfNull(password);
        // An editor may add a final newline or spaces around the text; they are not part of the data.
        ReadOnlySpan<byte> text = StripBom(file).Trim(" \t\r\n"u8);
        if (text.IsEmpty)
        {
            throw new SaveFormatException("The save file is empty.");
        }

        byte[] payload = FromBase64(text, "The save file is not Base64 text.");
        if (payload.Length < SaltSize + BlockSize + BlockSize)
        {
            throw new SaveFormatException("The save file is too short to hold a salt, an IV and one cipher block.");
        }

        if ((payload.Length - SaltSize - BlockSize) % BlockSize != 0)
        {
            throw new SaveFormatException("The save file is truncated: its cipher text is not whole blocks.");
        }

        byte[] key = DeriveKey(password, payload.AsSpan(0, SaltSize));
        PaddedBufferedBlockCipher cipher = CreateCipher(forEncryption: false, key, payload.AsSpan(SaltSize, BlockSize));
        int cipherLength = payload.Length - SaltSize - BlockSize;
        byte[] plaintext = new byte[cipher.GetOutputSize(cipherLength)];
        int plaintextLength;
        try
        {
            plaintextLength = cipher.ProcessBytes(payload, SaltSize + BlockSize, cipherLength, plaintext, 0);
            plaintextLength += cipher.DoFinal(plaintext, plaintextLength);
        }
        catch (Exception ex) when (ex is InvalidCipherTextException or DataLengthException)
        {
            throw new SaveFormatException("The save file does not decrypt: wrong password or damaged data.", ex);
        }

        byte[] inner = FromBase64(plaintext.AsSpan(0, plaintextLength), "The decrypted save data is not Base64 text.");
        try
        {
            return _strictUtf8.GetString(StripBom(inner));
        }
        catch (DecoderFallbackException ex)
        {
            throw new SaveFormatException("The decrypted save data is not UTF-8 text.", ex);
        }
    }

    private static ReadOnlySpan<byte> StripBom(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith(_bom) ? bytes[_bom.Length..] : bytes;

    private static byte[] FromBase64(ReadOnlySpan<byte> utf8, string error)
    {
        byte[] decoded = new byte[Base64.GetMaxDecodedFromUtf8Length(utf8.Length)];
        OperationStatus status = Base64.DecodeFromUtf8(utf8, decoded, out int consumed, out int written);
        if (status != OperationStatus.Done || consumed != utf8.Length)
        {
            throw new SaveFormatException(error);
        }

        return written == decoded.Length ? decoded : decoded[..written];
    }

    // The layout fixes SHA-1 and 1000 rounds; files of earlier builds cannot be read any other way.
#pragma warning disable CA5379, CA5387
    private static byte[] DeriveKey(string password, ReadOnlySpan<byte> salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA1, KeySize);
#pragma warning restore CA5379, CA5387

    private static PaddedBufferedBlockCipher CreateCipher(bool forEncryption, byte[] key, ReadOnlySpan<byte> iv)
    {
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(BlockSize * 8)), new Pkcs7Padding());
        cipher.Init(forEncryption, new ParametersWithIV(new KeyParameter(key), iv.ToArray()));
        return cipher;
    }
}
