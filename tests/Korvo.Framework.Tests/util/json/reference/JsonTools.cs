using System.Reflection;

namespace Korvo.Framework.Tests.util.json.reference;

/// <summary>How the mapper sees a type. Any thread.</summary>
public static class JsonTools
{
    /// <summary>Far more than any record needs, and far less than overflows a stack.</summary>
    internal const int MaxDepth = 256;

    private static readonly HashSet<Type> NumberTypes =
        [typeof(int), typeof(float), typeof(double), typeof(long), typeof(byte)];

    /// <summary>One of <see cref="DataType"/>. Other integer widths and enumerations count as objects.</summary>
    public static string GetDataType(Type type) => type switch
    {
        _ when NumberTypes.Contains(type) => DataType.NUMBER,
        _ when type == typeof(string) => DataType.STRING,
        _ when type == typeof(bool) => DataType.BOOL,
        { IsGenericType: true } when type.GetGenericTypeDefinition() == typeof(Dictionary<,>) => DataType.DICTIONARY,
        { IsGenericType: true } or { IsArray: true } => DataType.ARRAY,
        _ when type.IsClass || (type.IsValueType && type.GetFields().Length > 0) => DataType.OBJECT,
        _ => DataType.OTHER,
    };

    internal static FieldInfo[] FieldsOf(Type type) => type.GetFields(BindingFlags.Instance | BindingFlags.Public);
}
