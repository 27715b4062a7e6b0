using System.Globalization;

namespace KivraJson;

/// <summary>The key types whose texts are converted without the tree, as the tree converts them.</summary>
internal static class KeyReader
{
    private static readonly HashSet<Type> Types =
        [typeof(string), typeof(int), typeof(long), typeof(byte), typeof(float), typeof(double)];

    public static bool Reads(Type type) => Types.Contains(type);

    public static TKey Of<TKey>(ReadOnlySpan<char> key)
    {
        if (typeof(TKey) == typeof(string))
        {
            return (TKey)(object)key.ToString();
        }

        try
        {
            return (TKey)Convert.ChangeType(key.ToString(), typeof(TKey), CultureInfo.InvariantCulture);
        }
        catch (Exception)
        {
            throw TreeNeeded.Instance;
        }
    }
}
