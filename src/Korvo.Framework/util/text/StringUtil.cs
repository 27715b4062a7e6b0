namespace Korvo.util;

/// <summary>The older name of <see cref="StringUtils.ConcatStr"/>.</summary>
public static class StringUtil
{
    public static string ConcatStr(params object?[] data) => StringUtils.ConcatStr(data);
}
