using System.Collections.Concurrent;
using System.Globalization;

namespace KivraJson;

/// <summary>
/// Reads a value of one type straight from the scanner, with no tree in between, for the values that records hold.
/// Anything else it cannot be sure of reading as the tree would be mapped, it gives up with <see cref="TreeNeeded"/>:
/// then the text is read into a tree and mapped from there, and that is the rule. Any thread.
/// </summary>
internal abstract class ValueReader
{
    private static readonly ConcurrentDictionary<Type, ValueReader> Readers = new();

    /// <summary>Reads the members of an object whose brace has been taken, as the text's top level.</summary>
    public virtual object? ReadMembers(ref JsonHelper scanner, int depth) => throw TreeNeeded.Instance;

    public static ValueReader<T> Of<T>() => (ValueReader<T>)Of(typeof(T));

    /// <summary>Takes a value of another kind than the reader's: false for a nothing; anything else is for the tree.</summary>
    protected static bool Nothing(ref JsonHelper scanner)
    {
        RefuseStructure(ref scanner);
        return scanner.ReadLiteral(out _, out _) == JsonHelper.Literal.Nothing ? false : throw TreeNeeded.Instance;
    }

    /// <summary>Takes a nested object or array or a quoted text, which the reader does not read.</summary>
    internal static void RefuseStructure(ref JsonHelper scanner)
    {
        if (scanner.Accept('{') || scanner.Accept('[') || scanner.Accept('"'))
        {
            throw TreeNeeded.Instance;
        }
    }

    public static ValueReader Of(Type type) => Readers.GetOrAdd(type, Create);

    private static ValueReader Create(Type type) => JsonTools.GetDataType(type) switch
    {
        DataType.NUMBER => NumberReaders.Of(type),
        DataType.STRING => new TextReader(),
        DataType.BOOL => new FlagReader(),
        DataType.OBJECT when RecordReader.Maps(type) => Make(typeof(RecordReader<>), type),
        DataType.ARRAY when type.IsSZArray => Make(typeof(ArrayReader<>), type.GetElementType()!),
        DataType.ARRAY when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) =>
            Make(typeof(ListReader<>), type.GenericTypeArguments),
        DataType.DICTIONARY when KeyReader.Reads(type.GenericTypeArguments[0]) =>
            Make(typeof(DictionaryReader<,>), type.GenericTypeArguments),
        _ => Make(typeof(TreeReader<>), type),
    };

    private static ValueReader Make(Type reader, params Type[] arguments) =>
        (ValueReader)Activator.CreateInstance(reader.MakeGenericType(arguments))!;
}

/// <summary>Reads values of type <typeparamref name="T"/>.</summary>
internal abstract class ValueReader<T> : ValueReader
{
    /// <summary>
    /// Reads the value that starts at the scanner, whose objects and arrays are <paramref name="depth"/> levels down.
    /// False for a nothing, which leaves a field as it was and is dropped from a collection.
    /// </summary>
    public abstract bool TryRead(ref JsonHelper scanner, int depth, out T value);
}

/// <summary>A value that only the tree's mapping reads as the rule says.</summary>
internal sealed class TreeNeeded : Exception
{
    public static readonly TreeNeeded Instance = new();
}

/// <summary>A type that only the tree maps: a value for it sends the whole text there, a nothing leaves it be.</summary>
internal sealed class TreeReader<T> : ValueReader<T>
{
    public override bool TryRead(ref JsonHelper scanner, int depth, out T value)
    {
        scanner.Enter(depth);
        value = default!;
        return Nothing(ref scanner);
    }
}

internal sealed class TextReader : ValueReader<string>
{
    public override bool TryRead(ref JsonHelper scanner, int depth, out string value)
    {
        scanner.Enter(depth);
        value = "";
        if (scanner.Accept('"'))
        {
            value = scanner.ReadText();
            return true;
        }

        return Nothing(ref scanner);
    }
}

internal sealed class FlagReader : ValueReader<bool>
{
    public override bool TryRead(ref JsonHelper scanner, int depth, out bool value)
    {
        scanner.Enter(depth);
        if (scanner.Accept('"'))
        {
            value = scanner.ReadText().Equals("true", StringComparison.OrdinalIgnoreCase);
            return true;
        }

        RefuseStructure(ref scanner);
        return scanner.ReadLiteral(out _, out value) switch
        {
            JsonHelper.Literal.Flag => true,
            JsonHelper.Literal.Nothing => false,
            _ => throw TreeNeeded.Instance,
        };
    }
}

/// <summary>
/// The number types. A number is parsed once; where the tree's text form could give another value (a fraction for
/// an integer, a float halfway between two), the value is taken from that text form as the tree would.
/// </summary>
internal static class NumberReaders
{
    // Above this, a whole number is not exact as a double, and a float of it must come from the whole number.
    private const double ExactWhole = 9007199254740992;

    public static ValueReader Of(Type type) => type switch
    {
        _ when type == typeof(int) => new Whole<int>(int.MinValue, int.MaxValue),
        _ when type == typeof(long) => new Whole<long>(long.MinValue, long.MaxValue),
        _ when type == typeof(byte) => new Whole<byte>(byte.MinValue, byte.MaxValue),
        _ when type == typeof(double) => new Real(),
        _ => new Single(),
    };

    /// <summary>The trimmed word of a number; false for a nothing.</summary>
    private static bool Word(ref JsonHelper scanner, int depth, out ReadOnlySpan<char> word)
    {
        scanner.Enter(depth);
        ValueReader.RefuseStructure(ref scanner);
        return scanner.ReadLiteral(out word, out _) switch
        {
            JsonHelper.Literal.Number => true,
            JsonHelper.Literal.Nothing => false,
            _ => throw TreeNeeded.Instance,
        };
    }

    private static double Parsed(ReadOnlySpan<char> word) =>
        double.TryParse(word, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new UnreadableText("not a number");

    // The tree's text form of a number that is no whole number, converted as the tree converts it.
    private static T FromText<T>(double number)
    {
        try
        {
            return (T)Convert.ChangeType(StringTools.TextOf(number), typeof(T), CultureInfo.InvariantCulture);
        }
        catch (Exception)
        {
            throw TreeNeeded.Instance;
        }
    }

    private sealed class Whole<T>(long least, long most) : ValueReader<T>
        where T : INumber<T>
    {
        public override bool TryRead(ref JsonHelper scanner, int depth, out T value)
        {
            value = T.Zero;
            if (!Word(ref scanner, depth, out var word))
            {
                return false;
            }

            if (long.TryParse(word, CultureInfo.InvariantCulture, out var whole))
            {
                value = whole >= least && whole <= most ? T.CreateTruncating(whole) : throw TreeNeeded.Instance;
                return true;
            }

            value = FromText<T>(Parsed(word));
            return true;
        }
    }

    private sealed class Real : ValueReader<double>
    {
        public override bool TryRead(ref JsonHelper scanner, int depth, out double value)
        {
            var found = Word(ref scanner, depth, out var word);
            value = found ? Parsed(word) : 0;
            return found;
        }
    }

    private sealed class Single : ValueReader<float>
    {
        public override bool TryRead(ref JsonHelper scanner, int depth, out float value)
        {
            value = 0;
            if (!Word(ref scanner, depth, out var word))
            {
                return false;
            }

            var number = Parsed(word);
            if (Math.Abs(number) >= ExactWhole && long.TryParse(word, CultureInfo.InvariantCulture, out var whole))
            {
                value = whole;
                return true;
            }

            value = (float)number;
            if (value != number && (float.IsInfinity(value) || IsHalfway(number, value)))
            {
                value = FromText<float>(number);
            }

            return true;
        }

        // Rounding the number to a float and parsing its text as a float then part ways.
        private static bool IsHalfway(double number, float rounded)
        {
            var other = number > rounded ? MathF.BitIncrement(rounded) : MathF.BitDecrement(rounded);
            return number - rounded == other - number;
        }
    }
}
