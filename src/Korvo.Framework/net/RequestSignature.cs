using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Korvo.util;

namespace Korvo.net;

/// <summary>The signing rule of the web back end, for the side that signs and the side that checks.</summary>
public static class RequestSignature
{
    /// <summary>The manifest value that holds the signing key.</summary>
    public const string KeySetting = "signKey";

    private const string SignField = "&sign=";

    private static readonly StringComparer KeyOrder = StringComparer.Create(new CultureInfo("en-US"), false);

    /// <summary>
    /// The pairs as a URL's query in key order, followed by its signature unless the key is empty. The signature is of
    /// the query as it is sent, which is what the back end receives.
    /// </summary>
    public static string Query(IEnumerable<KeyValuePair<string, string>> pairs, string? signingKey)
    {
        string query = Unsplit(Text(pairs));
        return string.IsNullOrEmpty(signingKey) ? query : query + SignField + Sign(query, signingKey);
    }

    /// <summary>
    /// The pairs in key order, each value escaped, joined by "&amp;": the text that signed form fields are signed by.
    /// </summary>
    public static string Text(IEnumerable<KeyValuePair<string, string>> pairs) => string.Join('&', pairs
        .OrderBy(pair => pair.Key, KeyOrder)
        .Select(pair => $"{pair.Key}={StringTools.UrlEncode(pair.Value)}"));

    /// <summary>The signature of a query, as 32 lowercase hexadecimal digits.</summary>
    public static string Sign(string query, string signingKey) => CommonUtil.Md5Sum($"{query}&key={signingKey}");

    /// <summary>
    /// Checks a query as it came over the wire, with or without its "?". It must not have been taken apart: values
    /// keep their ampersands, so the pairs cannot be told back from it. An empty key asks for no signature.
    /// </summary>
    public static bool Verify(string rawQuery, string? signingKey)
    {
        if (string.IsNullOrEmpty(signingKey))
        {
            return true;
        }

        string query = rawQuery.StartsWith('?') ? rawQuery[1..] : rawQuery;
        int end = query.LastIndexOf(SignField, StringComparison.Ordinal);
        return end >= 0 && CryptographicOperations.FixedTimeEquals(
            Encoding.UTF8.GetBytes(Sign(query[..end], signingKey)),
            Encoding.UTF8.GetBytes(query[(end + SignField.Length)..]));
    }

    /// <summary>
    /// Escapes the one character that the other reserved ones leave free to cut a query short: a "#" would begin the
    /// URL's fragment, and what follows, the signature included, would never be sent. Form fields need no such care.
    /// </summary>
    private static string Unsplit(string text) => text.Replace("#", "%23", StringComparison.Ordinal);
}
