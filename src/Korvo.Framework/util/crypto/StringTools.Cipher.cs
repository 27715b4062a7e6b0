using System.Text;
using Korvo.util;

// The scripts' text cipher: DES-CBC over UTF-16, as Base64.
public sealed partial class StringTools
{
    // Four letters, whose UTF-16 form is both the key and the initialisation vector.
    private static byte[] encryptKey => Encoding.Unicode.GetBytes(Deployment.Require("stringKey"));

    public static string Encrypt(string str)
    {
        var key = encryptKey;
        using var des = DesCipher.WithKey(key);
        return Convert.ToBase64String(des.EncryptCbc(Encoding.Unicode.GetBytes(str), iv: key));
    }

    public static string Decrypt(string str)
    {
        var key = encryptKey;
        using var des = DesCipher.WithKey(key);
        return Encoding.Unicode.GetString(des.DecryptCbc(Convert.FromBase64String(str), iv: key));
    }
}
