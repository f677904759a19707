using System;
using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Parameters;
using Xunit;

namespace Dustwater.Platform.Tests.Storage;

/// <summary>
/// The save key and cipher are fixed by files already on players' disks, so the primitives are pinned
/// to published vectors. No published 256-bit-block vector is pinned here; instead the reference
/// encryptor is proven on the published 128-bit-block vectors and then held against the library for
/// the 256-bit block, where only the row shifts and the block width differ.
/// </summary>
public class CryptoVectorTests
{
    // FIPS-197 appendices B and C.
    [Theory]
    [InlineData("2b7e151628aed2a6abf7158809cf4f3c", "3243f6a8885a308d313198a2e0370734", "3925841d02dc09fbdc118597196a0b32")]
    [InlineData("000102030405060708090a0b0c0d0e0f", "00112233445566778899aabbccddeeff", "69c4e0d86a7b0430d8cdb78070b4c55a")]
    [InlineData("000102030405060708090a0b0c0d0e0f1011121314151617", "00112233445566778899aabbccddeeff", "dda97ca4864cdfe06eaf70a0ec0d7191")]
    [InlineData("000102030405060708090a0b0c0d0e0f101112131415161718191a1b1c1d1e1f", "00112233445566778899aabbccddeeff", "8ea2b7ca516745bfeafc49904b496089")]
    public void Reference_and_library_agree_with_the_published_128_bit_block_vectors(string key, string plaintext, string expected)
    {
        byte[] k = Convert.FromHexString(key);
        byte[] p = Convert.FromHexString(plaintext);

        Assert.Equal(expected, Convert.ToHexStringLower(ReferenceRijndael.EncryptBlock(k, p)));
        Assert.Equal(expected, Convert.ToHexStringLower(LibraryEncrypt(128, k, p)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Library_256_bit_block_matches_the_reference(int seed)
    {
        var random = new Random(seed);
        byte[] key = new byte[32];
        byte[] block = new byte[32];
        random.NextBytes(key);
        random.NextBytes(block);
        if (seed == 0)
        {
            Array.Clear(key);
            Array.Clear(block);
        }

        Assert.Equal(ReferenceRijndael.EncryptBlock(key, block), LibraryEncrypt(256, key, block));
    }

    [Fact]
    public void The_256_bit_block_is_not_two_aes_blocks()
    {
        // Guards against an engine quietly built with the 128-bit default.
        byte[] key = Convert.FromHexString("000102030405060708090a0b0c0d0e0f101112131415161718191a1b1c1d1e1f");
        byte[] block = new byte[32];
        byte[] wide = LibraryEncrypt(256, key, block);
        byte[] narrow = LibraryEncrypt(128, key, block.AsSpan(0, 16).ToArray());

        Assert.NotEqual(narrow, wide.AsSpan(0, 16).ToArray());
    }

    // RFC 6070.
    [Theory]
    [InlineData("password", "salt", 1, 20, "0c60c80f961f0e71f3a9b524af6012062fe037a6")]
    [InlineData("password", "salt", 2, 20, "ea6c014dc72d6f8ccd1ed92ace1d41f0d8de8957")]
    [InlineData("password", "salt", 4096, 20, "4b007901b765489abead49d926f721d065a429c1")]
    [InlineData("passwordPASSWORDpassword", "saltSALTsaltSALTsaltSALTsaltSALTsalt", 4096, 25, "3d2eec4fe41c849b80c8d83662c0e44a8b291a964cf2f07038")]
    [InlineData("pass\0word", "sa\0lt", 4096, 16, "56fa6aa75548099dcc37d7f03425e0c3")]
    public void Pbkdf2_hmac_sha1_matches_rfc_6070(string password, string salt, int iterations, int length, string expected)
    {
#pragma warning disable CA5379, CA5387 // the save format's key derivation is SHA-1 by definition
        byte[] derived = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), Encoding.UTF8.GetBytes(salt), iterations, HashAlgorithmName.SHA1, length);
#pragma warning restore CA5379, CA5387

        Assert.Equal(expected, Convert.ToHexStringLower(derived));
    }

    private static byte[] LibraryEncrypt(int blockBits, byte[] key, byte[] block)
    {
        var engine = new RijndaelEngine(blockBits);
        engine.Init(true, new KeyParameter(key));
        byte[] output = new byte[block.Length];
        engine.ProcessBlock(block, 0, output, 0);
        return output;
    }
}
