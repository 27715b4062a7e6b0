/*
 * Supplies the types that the binding tests use from Lua, with bodies simple enough that a result
 * shows which member ran and what reached it. Animal, Dog and the private Mongrel cover
 * inheritance, Crate and NumberCrate cover generics and marks on single members, and Tally covers
 * a mutable struct. Probe gathers static methods whose signatures exercise overloads, defaults,
 * by-reference parameters and conversions. Expected strings in the tests repeat names, values and
 * messages from here, so both must change together.
 */
using System.Collections;

namespace Korvo.Scripting.Tests.Binding;

// One of each form that the wrapper generator has to handle.

[Export]
public class Animal(string name = "nameless")
{
    public const int Legs = 4;

    public readonly List<int> Meals = [];
    public Action<int>? Fed;

    public delegate string Voice(int times);

    public event Action<string, Diet>? Renamed;

    public enum Diet : byte
    {
        Plants = 1,
        Meat = 200,
    }

    public static int Count { get; set; }

    /// <summary>
    /// The initializer writes the backing field directly, so construction raises no Renamed; each
    /// later assignment does, even with an equal value.
    /// </summary>
    public string Name
    {
        get;
        set
        {
            field = value;
            Renamed?.Invoke(value, Diet.Meat);
        }
    } = name;

    public Dictionary<string, int> Toys { get; set; } = [];

    public IReadOnlyList<int> MealsSoFar => Meals;

    public int Age { get; private set; }

    [Export(false)]
    public int Secret { get; set; } = 7;

    public int this[string toy] => Toys[toy];

    /// <summary>
    /// Returns a type that isn't exported itself, so scripts must see it as Dog, its nearest
    /// exported base.
    /// </summary>
    public static Animal Stray() => new Mongrel();

    public virtual string Speak() => "...";

    public string Greet() => "hello";

    private sealed class Mongrel : Dog;
}

[Export]
public class Dog : Animal
{
    public override string Speak() => "woof";

    /// <summary>
    /// An overload beside the inherited Greet(): both must stay callable on a Dog.
    /// </summary>
    public string Greet(Animal other) => "hello " + other.Name;
}

/// <summary>
/// The class carries no mark, so Content is exported alone and Unmarked reads as nil.
/// </summary>
public class Crate<T>
{
    [Export]
    public T? Content { get; set; }

    public int Unmarked => 1;
}

public sealed class NumberCrate : Crate<int>;

[Export]
public struct Tally
{
    public int Value;

    /// <summary>
    /// Changes the struct in place; were it called on a copy, a script's tally would stay at 5
    /// instead of reaching 6.
    /// </summary>
    public void Raise() => Value++;
}

[Export]
public static class Probe
{
    public static string Pick(int value) => "int";

    public static string Pick(float value) => "float";

    public static string Pick(string value) => "string";

    public static string Pick(Animal value) => "animal";

    public static string Pick(Dog value) => "dog";

    public static string Pick(Vector2 value) => "vector2";

    public static string Pick(Vector3 value) => "vector3";

    public static string Pick(int[] values) => "ints";

    public static string Pick(string[] values) => "strings";

    public static string Pick(Action value) => "action";

    /// <summary>
    /// Also fits a single integer, but Pick(int) needs no default and must win; "1, false" selects
    /// this one.
    /// </summary>
    public static string Pick(int first, bool second = true) => "pair";

    /// <summary>
    /// The defaults include a negative number, an escaped quote, an enum member and a nullable,
    /// each written differently in generated source. Invariant formatting keeps 0.5 free of the
    /// local decimal comma.
    /// </summary>
    public static string Defaults(int a = -1, string b = "x\"", Animal.Diet c = Animal.Diet.Meat, float? d = 0.5f) =>
        FormattableString.Invariant($"{a} {b} {c} {d}");

    /// <summary>
    /// Scripts pass a, b and calls, and receive the result followed by quotient and calls: (7, 2,
    /// 10) gives false, 3, 11.
    /// </summary>
    public static bool Divide(int a, int b, out int quotient, ref int calls)
    {
        quotient = a / b;
        calls++;
        return a % b == 0;
    }

    public static string Kinds(params object?[] values) =>
        string.Join(' ', values.Select(v => v?.GetType().Name ?? "-"));

    public static object? Echo(object? value) => value;

    public static byte[] Reversed(byte[] bytes) => [.. bytes.Reverse()];

    public static ulong Next(ulong value) => value + 1;

    public static byte Small(byte value) => value;

    public static Color32 Bytes(Color32 colour) => colour;

    public static int Sum(List<List<int>> rows) => rows.Sum(row => row.Sum());

    public static string Ask(Animal.Voice voice) => voice(2);

    public static Func<int, int> Adder(int amount) => value => value + amount;

    public static void Call(Action action) => action();

    public static void Throw(string message) => throw new InvalidOperationException(message);

    public static string NameOf(SceneObject? target) => target is { IsAlive: true } ? target.Name : "none";

    /// <summary>
    /// Yields count nulls, so Frames(0) is finished at its first step.
    /// </summary>
    public static IEnumerator Frames(int count) => new object?[count].GetEnumerator();

    /// <summary>
    /// A span can't be boxed or stored on the heap; scripts find nil under this name.
    /// </summary>
    public static int Inexpressible(ReadOnlySpan<byte> bytes) => bytes.Length;
}
