using System.Collections;
using System.Globalization;
using System.Text;
using Korvo.Scripting.Conversions;

namespace Korvo.Scripting.Binding;

/// <summary>The class tables and metatables of one machine, and the host types that they stand for.</summary>
internal sealed class ClassRegistry
{
    // The fields of the typed host functions of lists and of dictionaries, in the order that the script takes them, and
    // the names that their errors give.
    private static readonly (string Field, string Name)[] ListFunctionNames =
    [
        (nameof(HostListFunctions<>.Item), "collections.item"),
        (nameof(HostListFunctions<>.SetItem), "collections.setItem"),
        (nameof(HostListFunctions<>.Insert), "collections.insert"),
        (nameof(HostListFunctions<>.ToTable), "collections.toTable"),
    ];

    private static readonly (string Field, string Name)[] MapFunctionNames =
    [
        (nameof(HostMapFunctions<,>.Entry), "collections.entry"),
        (nameof(HostMapFunctions<,>.SetEntry), "collections.setEntry"),
    ];

    private readonly Dictionary<Type, int> classTables = [];
    private readonly Dictionary<nint, Type> typesByClassTable = [];
    private readonly Dictionary<string, Type> typesByName = [];
    private readonly Dictionary<Type, int> metatables = [];
    private readonly Dictionary<nint, Type> valueTypesByMetatable = [];
    private readonly Dictionary<Type, int> listMetatablesByItem = [];
    private readonly Dictionary<(Type Key, Type Value), int> mapMetatablesByEntry = [];
    private readonly int plainMetatable;
    private readonly int delegateMetatable;

    public ClassRegistry(LuaStack stack)
    {
        stack.State.RunBuiltIn("classes", HostValueFunctions.Objects);
        stack.State.RunBuiltIn("collections", HostValueFunctions.Collections);
        plainMetatable = Keep("plainMetatable"u8);
        delegateMetatable = Keep("delegateMetatable"u8);
        foreach (var type in TableValues.Converters.Keys)
        {
            stack.State.Helpers.Push(stack, "valueMetatable"u8);
            stack.PushText(type.Name);
            stack.Call(1, 1);
            valueTypesByMetatable[stack.IdentityAt(-1)] = type;
            metatables[type] = stack.PopReference();
        }

        int Keep(ReadOnlySpan<byte> name)
        {
            stack.State.Helpers.Push(stack, name);
            return stack.PopReference();
        }
    }

    public void Define(LuaStack stack, ExportedClass exported)
    {
        var type = exported.Type;
        stack.State.Helpers.Push(stack, "define"u8);
        stack.PushText(exported.Name);
        stack.Push(type.Namespace);
        if (type.IsEnum)
        {
            PushConstants(stack, type);
            stack.Push("enum");
        }
        else
        {
            PushMembers(stack, exported);
            stack.Push(type.IsSubclassOf(typeof(Delegate)) ? "callback" : "class");
        }

        PushClassTable(stack, NearestExported(type.BaseType));
        stack.Call(5, 2);
        metatables[type] = stack.PopReference();
        typesByClassTable[stack.IdentityAt(-1)] = type;
        typesByName[exported.Name] = type;
        classTables[type] = stack.PopReference();
    }

    /// <summary>The metatable of the type or, when it is not exported, of its nearest exported base.</summary>
    public int MetatableOf(LuaStack stack, Type type)
    {
        if (type.IsSubclassOf(typeof(Delegate)))
        {
            return delegateMetatable;
        }

        if (!metatables.TryGetValue(type, out var metatable))
        {
            metatables[type] = metatable = NearestExported(type) is { } exported ? metatables[exported]
                : type.IsAssignableTo(typeof(IList)) ? ListMetatableOf(stack, ItemTypeOf(type))
                : type.IsAssignableTo(typeof(IDictionary)) ? MapMetatableOf(stack, EntryTypesOf(type))
                : plainMetatable;
        }

        return metatable;
    }

    /// <summary>The type that the class table, or the class name, at that position stands for.</summary>
    public Type? TypeAt(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Table => typesByClassTable.GetValueOrDefault(stack.IdentityAt(index)),
        LuaType.String => typesByName.GetValueOrDefault(stack.TextAt(index)),
        _ => stack.ObjectAt(index) as Type,
    };

    /// <summary>The vector, colour or similar type of the table at that position; null for other tables.</summary>
    public Type? ValueTypeAt(LuaStack stack, int index) =>
        valueTypesByMetatable.GetValueOrDefault(stack.MetatableAt(index));

    public bool IsExported(Type type) => classTables.ContainsKey(type);

    public void PushClassTable(LuaStack stack, Type? type)
    {
        if (type is not null && classTables.TryGetValue(type, out var table))
        {
            stack.PushReference(table);
        }
        else
        {
            stack.PushNil();
        }
    }

    // A list of several item types reads as the first that it names; one that names none holds objects.
    private static Type ItemTypeOf(Type list) =>
        list.IsSZArray ? list.GetElementType()!
        : TypeArgumentsOf(list, typeof(IList<>)) is [var item] ? item
        : typeof(object);

    // So with dictionaries.
    private static (Type Key, Type Value) EntryTypesOf(Type map) =>
        TypeArgumentsOf(map, typeof(IDictionary<,>)) is [var key, var value]
            ? (key, value)
            : (typeof(object), typeof(object));

    private static Type[] TypeArgumentsOf(Type type, Type generic) =>
        type.GetInterfaces().FirstOrDefault(face => face.IsGenericType && face.GetGenericTypeDefinition() == generic)
            ?.GenericTypeArguments ?? [];

    // Lists of one item type share a metatable, whose functions read and write that type.
    private int ListMetatableOf(LuaStack stack, Type item)
    {
        if (!listMetatablesByItem.TryGetValue(item, out var metatable))
        {
            var functions = typeof(HostListFunctions<>).MakeGenericType(item);
            metatable = NewMetatable(stack, "listMetatable"u8, functions, ListFunctionNames);
            listMetatablesByItem[item] = metatable;
        }

        return metatable;
    }

    // So do dictionaries of one key type and one value type.
    private int MapMetatableOf(LuaStack stack, (Type Key, Type Value) entry)
    {
        if (!mapMetatablesByEntry.TryGetValue(entry, out var metatable))
        {
            var functions = typeof(HostMapFunctions<,>).MakeGenericType(entry.Key, entry.Value);
            metatable = NewMetatable(stack, "mapMetatable"u8, functions, MapFunctionNames);
            mapMetatablesByEntry[entry] = metatable;
        }

        return metatable;
    }

    // The script's maker of the metatable takes the host functions that it is given.
    private static int NewMetatable(
        LuaStack stack, ReadOnlySpan<byte> maker, Type functions, (string Field, string Name)[] names)
    {
        stack.Reserve(names.Length + 3);
        stack.State.Helpers.Push(stack, maker);
        foreach (var (field, name) in names)
        {
            HostFunction.PushUnguarded(stack, name, (HostCall)functions.GetField(field)!.GetValue(null)!);
        }

        stack.Call(names.Length, 1);
        return stack.PopReference();
    }

    private static void PushConstants(LuaStack stack, Type type)
    {
        stack.PushTable();
        var table = stack.Top;
        foreach (var name in Enum.GetNames(type))
        {
            stack.PushNumber(Convert.ToDouble(Enum.Parse(type, name), CultureInfo.InvariantCulture));
            stack.PopIntoField(table, Encoding.UTF8.GetBytes(name));
        }
    }

    /// <summary>Pushes one flat list: name, kind, whether static, function, and so on for each member.</summary>
    private static void PushMembers(LuaStack stack, ExportedClass exported)
    {
        stack.PushTable(items: exported.Members.Length * 4);
        var list = stack.Top;
        var count = 0;
        foreach (var member in exported.Members)
        {
            stack.PushText(member.Name);
            stack.PopIntoItem(list, ++count);
            stack.PushText(member.Kind.ToString());
            stack.PopIntoItem(list, ++count);
            stack.Push(member.IsStatic);
            stack.PopIntoItem(list, ++count);
            HostFunction.PushUnguarded(stack, $"{exported.Name}.{member.Name}", member.Body, !member.IsStatic);
            stack.PopIntoItem(list, ++count);
        }
    }

    private Type? NearestExported(Type? type)
    {
        while (type is not null && !IsExported(type))
        {
            type = type.BaseType;
        }

        return type;
    }
}
