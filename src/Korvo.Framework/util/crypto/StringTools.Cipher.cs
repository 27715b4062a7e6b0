using System.Security.Cryptography;
using System.Text;
using Korvo.util;

// The scripts' text cipher: DES-CBC over UTF-16, as Base64.
public sealed partial class StringTools
{
    internal const string KeySetting = "stringKey";

    /// <summary>Refuses a key that the cipher cannot use. A missing key is named when a script first needs one.</summary>
    /// <exception cref="SetupException">The key is unusable.</exception>
    internal static void CheckKey(string key)
    {
        using var des = CipherOf(key);
    }

    // Four letters, whose UTF-16 form is both the key and the initialisation vector.
    private static DES CipherOf(string key)
    {
        try
        {
            return DesCipher.WithKey(Encoding.Unicode.GetBytes(key));
        }
        catch (Exception error) when (error is CryptographicException or ArgumentException)
        {
            throw new SetupException(
                $"the manifest's \"{KeySetting}\" must be 4 characters that make a DES key: {error.Message}", error);
        }
    }

    public static string Encrypt(string str)
    {
        using var des = CipherOf(Deployment.Require(KeySetting));
        return Convert.ToBase64String(des.EncryptCbc(Encoding.Unicode.GetBytes(str), iv: des.Key));
    }

    public static string Decrypt(string str)
    {
        using var des = CipherOf(Deployment.Require(KeySetting));
        return Encoding.Unicode.GetString(des.DecryptCbc(Convert.FromBase64String(str), iv: des.Key));
    }
}
