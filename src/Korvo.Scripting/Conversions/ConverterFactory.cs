namespace Korvo.Scripting.Conversions;

/// <summary>Decides how a host type crosses to Lua.</summary>
internal static class ConverterFactory
{
    private static readonly HashSet<Type> Sequences =
    [
        typeof(List<>),
        typeof(IList<>),
        typeof(ICollection<>),
        typeof(IReadOnlyList<>),
        typeof(IReadOnlyCollection<>),
        typeof(IEnumerable<>),
        typeof(HashSet<>),
        typeof(Queue<>),
    ];

    private static readonly HashSet<Type> Maps =
    [
        typeof(Dictionary<,>),
        typeof(IDictionary<,>),
        typeof(IReadOnlyDictionary<,>),
    ];

    public static Converter Create(Type type)
    {
        if (type.IsEnum)
        {
            return Make(typeof(EnumConverter<,>), type, type.GetEnumUnderlyingType());
        }

        return Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => new BooleanConverter(),
            TypeCode.String => new TextConverter(),
            TypeCode.Char => new CharacterConverter(),
            >= TypeCode.SByte and <= TypeCode.UInt64 => Make(typeof(IntegerConverter<>), type),
            >= TypeCode.Single and <= TypeCode.Decimal => Make(typeof(RealConverter<>), type),
            _ => TableValues.Converters.GetValueOrDefault(type) ?? CreateForComposite(type),
        };
    }

    private static Converter CreateForComposite(Type type)
    {
        var generic = type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        return type switch
        {
            _ when type == typeof(object) => new AnyConverter(),
            _ when type == typeof(byte[]) => new BytesConverter(),
            _ when type.IsAssignableTo(typeof(Type)) => new TypeConverter(),
            _ when type.IsAssignableTo(typeof(LuaReference)) => Make(typeof(ReferenceConverter<>), type),
            _ when type.IsAssignableTo(typeof(Delegate)) => Make(typeof(DelegateConverter<>), type),
            _ when generic == typeof(Nullable<>) => Make(typeof(NullableConverter<>), type.GenericTypeArguments),
            _ when type.IsSZArray && type.GetElementType() is { } item =>
                Make(typeof(SequenceConverter<,>), type, item),
            _ when Sequences.Contains(generic) =>
                Make(typeof(SequenceConverter<,>), [type, .. type.GenericTypeArguments]),
            _ when Maps.Contains(generic) => Make(typeof(MapConverter<,,>), [type, .. type.GenericTypeArguments]),
            _ => Make(typeof(ObjectConverter<>), type),
        };
    }

    private static Converter Make(Type converter, params Type[] arguments) =>
        Activator.CreateInstance(converter.MakeGenericType(arguments)) as Converter
        ?? throw new InvalidOperationException($"{converter.Name} is not a converter");
}
