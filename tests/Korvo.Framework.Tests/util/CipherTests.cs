/*
 * Checks the MD5 helpers and three DES ciphers against values made elsewhere, so an error shared
 * by encrypting and decrypting cannot hide. They differ in where the key comes from: EncryptUtil
 * gets it as an argument, StringTools reads it from the manifest, and CommonUtil uses the one last
 * given to SetKey.
 */
using System.Security.Cryptography;
using Korvo.util;

namespace Korvo.Framework.Tests.util;

public sealed class CipherTests : FrameworkFixture
{
    // From the DES validation set: key 1111111111111111 turns the block 1111111111111111 into this.
    private const string PublishedBlock = "F40379AB9E0EC533";

    // From the test suite of RFC 1321.
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    public void Checksums_are_the_published_ones(string text, string digest) =>
        Assert.Equal((digest, digest), (CommonUtil.Md5Sum(text), CommonUtil.Md5File(Folder.Write("file", text))));

    [Fact]
    public void Standalone_cipher_is_des_without_chaining()
    {
        // Eight characters of value 0x11 serve both as the key and as a block of text.
        var key = new string('\x11', 8);

        var cipher = EncryptUtil.Encrypt_DES(key + key + "é", key);

        // Two equal blocks give two equal cipher blocks, which chaining would prevent. The output
        // is upper-case hex, and decrypting takes lower case as well.
        Assert.StartsWith(PublishedBlock + PublishedBlock, cipher);
        Assert.Equal(key + key + "é", EncryptUtil.Decrypt_DES(cipher.ToLowerInvariant(), key));
        Assert.ThrowsAny<Exception>(() => EncryptUtil.Encrypt_DES("x", "short"));
    }

    [Fact]
    public void Scripts_cipher_takes_key_and_vector_from_the_manifest()
    {
        Assert.Throws<SetupException>(() => StringTools.Encrypt("x"));
        // Four characters of two bytes each make the eight bytes 0x11, used as key and vector
        // alike. The text's four zero characters are eight zero bytes, and combined with the
        // vector they become the published input block.
        SetManifestValue("stringKey", new string('\u1111', 4));

        // A block of zeros, chained with the vector, is the published block.
        var cipher = StringTools.Encrypt("\0\0\0\0中");

        Assert.StartsWith(PublishedBlock, Convert.ToHexString(Convert.FromBase64String(cipher)));
        Assert.Equal(("\0\0\0\0中", ""), (StringTools.Decrypt(cipher), StringTools.Decrypt(StringTools.Encrypt(""))));
    }

    // Made with `openssl enc -des-cbc -iv 0 -a`, then "/" turned into "_".
    [Theory]
    [InlineData("abd", "Ni5YYVa5wx2jYM_FmGE1pcETgtQGhD+Pb0DbMulzQAQ=")]
    [InlineData("abcdefghijkl", "JxdmYzBLlATrNlOUuv7jqucj6UlHFkmCfnmZHolAttM=")]
    public void Run_time_cipher_pads_or_cuts_its_key(string key, string cipher)
    {
        // Before a key is set, the text comes back unchanged.
        Assert.Equal(cipher, CommonUtil.Decrypt(cipher));

        // DES needs eight bytes, so "abd" is padded and "abcdefghijkl" is cut to its first eight.
        CommonUtil.SetKey(key);
        Assert.Equal("Now is the time for all 好人", CommonUtil.Decrypt(cipher));

        CommonUtil.SetKey("another");
        // With a wrong key the last block decrypts to invalid padding, and that is what raises the
        // exception.
        Assert.Throws<CryptographicException>(() => CommonUtil.Decrypt(cipher));
    }
}
