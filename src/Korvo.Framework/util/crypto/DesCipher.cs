using System.Security.Cryptography;

namespace Korvo.util;

/// <summary>DES, which stored texts and the game's servers use. It hides a text; it does not protect one.</summary>
internal static class DesCipher
{
    public const int KeyLength = 8;

    public static DES WithKey(byte[] key)
    {
        var des = DES.Create();
        des.Key = key;
        return des;
    }
}
