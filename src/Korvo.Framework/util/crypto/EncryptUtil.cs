using System.Security.Cryptography;
using System.Text;

namespace Korvo.util;

/// <summary>DES-ECB over UTF-8 texts, as hexadecimal, with the caller's key of 8 bytes. Any thread.</summary>
public static class EncryptUtil
{
    public static string Encrypt_DES(string pToEncrypt, string sKey)
    {
        using var des = DesCipher.WithKey(Encoding.UTF8.GetBytes(sKey));
        return Convert.ToHexString(des.EncryptEcb(Encoding.UTF8.GetBytes(pToEncrypt), PaddingMode.PKCS7));
    }

    public static string Decrypt_DES(string pToDecrypt, string sKey)
    {
        using var des = DesCipher.WithKey(Encoding.UTF8.GetBytes(sKey));
        var wholePairs = pToDecrypt.AsSpan(0, pToDecrypt.Length / 2 * 2);
        return Encoding.UTF8.GetString(des.DecryptEcb(Convert.FromHexString(wholePairs), PaddingMode.PKCS7));
    }
}
