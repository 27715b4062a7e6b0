namespace Korvo.Sys;

/// <summary>
/// The repeating-key XOR of script and resource files. It is its own inverse, so the packer and the client share it.
/// Works in place and on any thread; without a key the bytes stay as they are.
/// </summary>
public static class Scrambling
{
    public const string LuaKeySetting = "luaKey";
    public const string ResourceKeySetting = "resKey";

    public static byte[] Script(byte[] data, string? key) => Apply(data, key, stride: 1);

    /// <summary>Touches ever fewer bytes as files grow, so that a large one costs no more than a small one.</summary>
    public static byte[] Resource(byte[] data, string? key)
    {
        var megabytes = data.Length / 1_000_000;
        return Apply(data, key, stride: megabytes * megabytes + 1);
    }

    private static byte[] Apply(byte[] data, string? key, int stride)
    {
        if (!string.IsNullOrEmpty(key))
        {
            for (long i = 0; i < data.Length; i += stride)
            {
                data[i] ^= (byte)key[(int)i % key.Length];
            }
        }

        return data;
    }
}
