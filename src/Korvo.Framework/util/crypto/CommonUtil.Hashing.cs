using System.Security.Cryptography;
using System.Text;

namespace Korvo.util;

// MD5 checksums as 32 lower-case hexadecimal digits, for any thread, and the cipher whose key the scripts set.
public static partial class CommonUtil
{
    private static readonly byte[] vk = new byte[DesCipher.KeyLength];
    private static byte[] key = [];

    // A script's string takes the other overload: decoding it first would spoil bytes that are not UTF-8.
    [Export(false)]
    public static string Md5Sum(string strToEncrypt) => Md5Sum(Encoding.UTF8.GetBytes(strToEncrypt));

    public static string Md5Sum(byte[] data) => Convert.ToHexStringLower(MD5.HashData(data));

    public static string Md5File(string fn)
    {
        using var file = new FileStream(fn, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 8192);
        return Convert.ToHexStringLower(MD5.HashData(file));
    }

    /// <summary>Sets the key of <see cref="Decrypt"/>, cut or padded with spaces to 8 characters.</summary>
    public static void SetKey(string? k) => key = string.IsNullOrEmpty(k)
        ? []
        : Encoding.UTF8.GetBytes(k.PadRight(DesCipher.KeyLength)[..DesCipher.KeyLength]);

    /// <summary>Deciphers DES-CBC in Base64, where "_" may stand for "/". Without a key, answers the text.</summary>
    public static string Decrypt(string str)
    {
        if (key.Length == 0)
        {
            return str;
        }

        using var des = DesCipher.WithKey(key);
        return Encoding.UTF8.GetString(des.DecryptCbc(Convert.FromBase64String(str.Replace('_', '/')), vk));
    }

    /// <summary>Answers the text as it is: the client only ever deciphers.</summary>
    public static string Encrypt(string str) => str;
}
