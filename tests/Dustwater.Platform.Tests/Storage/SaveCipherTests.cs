/*
 * Tests SaveCipher against files made independently of it: SaveFiles builds or damages a file, and
 * ReferenceRijndael supplies the expected cipher text. Encoding is checked layer by layer, from
 * the byte-order mark and outer Base64 to salt, IV and cipher text. Decoding is checked for what
 * it tolerates, such as absent marks and surrounding whitespace, and for what it must refuse with
 * SaveFormatException.
 */
using System;
using System.Collections.Generic;
using System.Text;
using Dustwater.Platform.Storage;
using Xunit;

namespace Dustwater.Platform.Tests.Storage;

public class SaveCipherTests
{
    [Fact]
    public void An_encoded_file_has_exactly_the_layered_layout()
    {
        // Non-ASCII text makes the UTF-8 steps visible; the game itself writes ASCII JSON.
        const string json = "{\"Name\":\"Señor Dustwater ✓\"}";
        byte[] file = SaveCipher.Encode(json, "pässword");

        Assert.Equal(SaveFiles.Bom, file[..3]);
        // ASCII decoding turns any byte above 0x7F into a question mark, which the pattern below
        // rejects.
        string text = Encoding.ASCII.GetString(file, 3, file.Length - 3);
        Assert.Matches("^[A-Za-z0-9+/]+={0,2}$", text);

        byte[] payload = Convert.FromBase64String(text);
        byte[] salt = payload[..32];
        byte[] iv = payload[32..64];
        // Encode chose this salt and IV itself, so the expected cipher text can only be worked out
        // from the values read back out of the file.
        byte[] expectedCipherText = ReferenceRijndael.EncryptCbcPkcs7(SaveFiles.DeriveKey("pässword", salt), iv, SaveFiles.InnerLayer(json));
        Assert.Equal(expectedCipherText, payload[64..]);
    }

    [Fact]
    public void The_known_file_is_reproduced_by_hand_and_decodes_to_its_json()
    {
        // With no setting and a lookup that finds nothing, Resolve has only its built-in password
        // left to return.
        string builtInPassword = SavePassword.Resolve(null, static _ => null);
        byte[] byHand = SaveFiles.Build(SaveFiles.InnerLayer(SaveFiles.KnownJson), SaveFiles.Password, SaveFiles.FixedSalt, SaveFiles.FixedIv);

        Assert.Equal(SaveFiles.Password, builtInPassword);
        Assert.Equal(byHand, SaveFiles.KnownFile);
        // This overload takes the salt and IV from the caller, which makes the output repeatable
        // and lets it be compared byte for byte.
        Assert.Equal(SaveFiles.KnownFile, SaveCipher.Encode(SaveFiles.KnownJson, builtInPassword, SaveFiles.FixedSalt, SaveFiles.FixedIv));
        Assert.Equal(SaveFiles.KnownJson, SaveCipher.Decode(SaveFiles.KnownFile, builtInPassword));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Byte_order_marks_are_optional_when_reading(bool outerBom, bool innerBom)
    {
        byte[] file = SaveFiles.Build(SaveFiles.InnerLayer(SaveFiles.KnownJson, innerBom), "pw", SaveFiles.FixedSalt, SaveFiles.FixedIv, outerBom);

        Assert.Equal(SaveFiles.KnownJson, SaveCipher.Decode(file, "pw"));
    }

    [Theory]
    [InlineData("", "\n")]
    [InlineData("", "\r\n")]
    [InlineData("", "  \t\n\n")]
    [InlineData(" \t", "")]
    [InlineData("\n", " ")]
    public void Whitespace_around_the_text_is_ignored_when_reading(string before, string after)
    {
        // The leading whitespace goes after the byte-order mark, not before it.
        byte[] file = SaveFiles.Concat(SaveFiles.Bom, Encoding.ASCII.GetBytes(before + SaveFiles.KnownFileText + after));

        Assert.Equal(SaveFiles.KnownJson, SaveCipher.Decode(file, SaveFiles.Password));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"a\":12}")]
    public void The_smallest_files_of_one_cipher_block_decode(string json)
    {
        byte[] file = SaveCipher.Encode(json, SaveFiles.Password);

        // The expected size is the salt, one block for the IV and one block of cipher text. For {}
        // the mark and JSON are 5 bytes, which become 8 Base64 characters and pad to 32; JSON of
        // up to 18 bytes still fits one block.
        Assert.Equal(SaveCipher.SaltSize + (2 * SaveCipher.BlockSize), SaveFiles.Payload(file).Length);
        Assert.Equal(json, SaveCipher.Decode(file, SaveFiles.Password));
    }

    [Fact]
    public void Two_encodings_of_the_same_json_differ_in_every_random_part_and_decode_alike()
    {
        byte[] first = SaveCipher.Encode(SaveFiles.KnownJson, SaveFiles.Password);
        byte[] second = SaveCipher.Encode(SaveFiles.KnownJson, SaveFiles.Password);
        byte[] a = SaveFiles.Payload(first);
        byte[] b = SaveFiles.Payload(second);

        Assert.NotEqual(a[..32], b[..32]);
        Assert.NotEqual(a[32..64], b[32..64]);
        Assert.NotEqual(a[64..], b[64..]);
        Assert.Equal(SaveCipher.Decode(first, SaveFiles.Password), SaveCipher.Decode(second, SaveFiles.Password));
    }

    public static IEnumerable<object[]> CipherLayerDamage()
    {
        // Only the names become test data, so test reports stay readable; the test looks the bytes
        // up again by name. Names must therefore be unique in the list.
        foreach ((string name, bool cipherLayer, byte[] _) in SaveFiles.Damaged())
        {
            if (cipherLayer)
            {
                yield return [name];
            }
        }
    }

    [Theory]
    [MemberData(nameof(CipherLayerDamage))]
    public void A_damaged_file_fails_with_a_save_format_error(string damage)
    {
        byte[] bytes = SaveFiles.Damaged().Single(damage);

        Assert.Throws<SaveFormatException>(() => SaveCipher.Decode(bytes, SaveFiles.Password));
    }
}
