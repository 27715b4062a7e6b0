/*
 * Checks what scripts can do with exported types: reach members, choose overloads, and pass
 * values, collections, delegates and vectors in both directions. Most checks are Lua assertions
 * inside Run, where fails expects an error containing the given text. Where host state matters,
 * the test sets globals first, lets a script change them and then compares the host's own objects.
 * The sample types come from Animal, Probe and their neighbours, so expected values follow from
 * those bodies.
 */
namespace Korvo.Scripting.Tests.Binding;

public sealed class WrapperTests : MachineFixture
{
    /// <summary>
    /// Assigning a Lua table to Toys converts it to a dictionary, and the C# indexer is reached as
    /// GetItem. The full namespace path must lead to the same class table as the short name.
    /// </summary>
    [Fact]
    public void Members_of_every_kind_are_reachable() => Run("""
        local cat = Animal.New("Tom")
        cat.Name = cat.Name .. "é"
        Animal.Count = Animal.Legs
        assert(cat.Name == "Tomé" and Animal.New().Name == "nameless" and Animal.Count == 4)
        assert(Animal.Diet.Meat == 200 and Korvo.Scripting.Tests.Binding.Animal == Animal)
        cat.Toys = { ball = 2 }
        assert(cat:GetItem("ball") == 2)

        local tally = Tally.New()
        tally.Value = 5
        tally:Raise()
        assert(tally.Value == 6)
        """);

    /// <summary>
    /// Reading an unknown member gives nil, as with a plain Lua table, but writing one raises an
    /// error. The messages tell members that aren't exported from those that exist but can't be
    /// set, such as a private setter or a constant.
    /// </summary>
    [Fact]
    public void What_is_not_exported_can_be_neither_read_nor_written() => Run("""
        local cat = Animal.New()
        assert(cat.Secret == nil and Probe.Inexpressible == nil and cat.GetType == nil and Component.New == nil)
        assert(Transform.New == nil and NumberCrate.New == nil and Mongrel == nil)
        fails("Animal.Secret does not exist", function() cat.Secret = 1 end)
        fails("Animal.Age cannot be assigned", function() cat.Age = 1 end)
        fails("Animal.Legs cannot be assigned", function() Animal.Legs = 1 end)
        """);

    [Fact]
    public void Objects_inherit_and_show_as_their_nearest_exported_class()
    {
        Lua.SetGlobal("crate", new NumberCrate { Content = 3 });
        // stray is a Mongrel and crate a NumberCrate, neither exported under its own name. The
        // rawequal check requires that an object crossing twice yields the same userdata, without
        // help from an __eq metamethod.
        Run("""
            local stray = Animal.Stray()
            assert(stray:Speak() == "woof" and Dog.Legs == 4)
            assert(stray:Greet() == "hello" and stray:Greet(Animal.New("Tom")) == "hello Tom")
            assert(rawequal(Probe.Echo(stray), stray))
            assert(crate.Content == 3 and crate.Unmarked == nil)
            """);
    }

    /// <summary>
    /// Lua numbers don't say whether they are integers, so the value decides: 1 suits int, while
    /// 1.5 has a fraction and 2^40 exceeds int, so both go to float. The text '1' stays a string
    /// although Lua could coerce it. For tables the contents decide: the Z field selects Vector3,
    /// and the element type selects the array.
    /// </summary>
    [Theory]
    [InlineData("1", "int")]
    [InlineData("1.5", "float")]
    [InlineData("2^40", "float")]
    [InlineData("'1'", "string")]
    [InlineData("Animal.New()", "animal")]
    [InlineData("Animal.Stray()", "dog")]
    [InlineData("Vector2.One", "vector2")]
    [InlineData("Vector3.One", "vector3")]
    [InlineData("{ X = 1, Y = 2, Z = 3 }", "vector3")]
    [InlineData("{ 1 }", "ints")]
    [InlineData("{ 'a' }", "strings")]
    [InlineData("print", "action")]
    [InlineData("1, false", "pair")]
    public void The_overload_that_suits_best_is_chosen(string arguments, string chosen) =>
        Assert.Equal(chosen, Run($"return Probe.Pick({arguments})"));

    [Fact]
    public void Optional_out_and_remaining_parameters_follow_the_conventions()
    {
        Assert.Equal("-1 x\" Meat 0.5", Run("return Probe.Defaults()"));
        // An explicit nil for the first argument takes the default -1, and the number 7 is
        // accepted where a string is declared.
        Assert.Equal("-1 7 Plants 2", Run("return Probe.Defaults(nil, 7, Animal.Diet.Plants, 2)"));
        // Results come back in the order return value, out, ref: 7 / 2 is 3 with a remainder, and
        // 10 calls become 11.
        Assert.Equal([false, 3.0, 11.0], Lua.DoString("return Probe.Divide(7, 2, 10)"));
        Assert.Equal("Double - String Vector3", Run("return Probe.Kinds(1, nil, 'a', Vector3.Zero)"));
        // A single sequence is spread over the params array, giving three values; the table below
        // has a named key, so it counts as one argument.
        Assert.Equal("Boolean LuaTable LuaFunction", Run("return Probe.Kinds({ true, {}, print })"));
        Assert.Equal("LuaTable", Run("return Probe.Kinds({ named = 1 })"));
    }

    /// <summary>
    /// The byte strings contain zeros and sequences that aren't valid UTF-8, which a detour through
    /// text would damage. A Lua number is a double, exact for whole numbers up to 2^53, so Next
    /// returns 42 as a number but 2^53 as decimal text. Such text is accepted as input too, up to
    /// the largest ulong.
    /// </summary>
    [Fact]
    public void Bytes_and_wide_integers_cross_without_loss() => Run("""
        assert(Probe.Reversed("\0\255a") == "a\255\0" and Probe.Echo("\255\254\0") == "\255\254\0")
        assert(Probe.Next(41) == 42 and Probe.Next(2^53 - 1) == "9007199254740992")
        assert(Probe.Next("18446744073709551614") == "18446744073709551615")
        local thread = coroutine.create(print)
        assert(Probe.Echo(thread) == thread)
        """);

    /// <summary>
    /// Indices start at 1: adding 5 and inserting 4 at 1 gives 4, 5, and then the second item
    /// becomes 6. The write to MealsSoFar reaches only a copy, so 4 remains first, and Sum gives 4
    /// + 6 + 1 + 2 = 13. Writing one past the end is an error and doesn't append. In a map,
    /// assigning nil removes the key, which leaves rope alone.
    /// </summary>
    [Fact]
    public void Lists_and_maps_are_shared_unless_declared_read_only() => Run("""
        local cat = Animal.New()
        cat.Meals:Add(5)
        cat.Meals:Insert(1, 4)
        cat.Meals[2] = 6
        cat.MealsSoFar[1] = 99
        local seen = {}
        for i, meal in ipairs(cat.Meals) do seen[i] = meal end
        assert(table.concat(seen, ",") == "4,6" and #cat.Meals == 2 and cat.Meals[3] == nil and cat.Meals[0] == nil)
        assert(select(2, unpack(cat.Meals)) == 6 and Probe.Sum({ cat.Meals, { 1, 2 } }) == 13)
        fails("from 1 to 2", function() cat.Meals[3] = 1 end)
        fails("integer", function() cat.Meals[1] = "x" end)

        cat.Toys.ball, cat.Toys.rope = 1, 2
        cat.Toys.ball = nil
        for toy, count in pairs(cat.Toys) do seen[toy] = count end
        assert(#cat.Toys == 1 and seen.rope == 2 and seen.ball == nil and cat.Toys[{}] == nil)
        """);

    [Fact]
    public void Arrays_lists_and_dictionaries_give_their_items_as_their_types_cross()
    {
        double[] numbers = [0.5, 1.5, 2.5];
        Lua.SetGlobal("numbers", numbers);
        Lua.SetGlobal("names", new List<string?> { "a", null, "c" });
        Lua.SetGlobal("things", new object[] { 1, "x", Vector3.One, numbers });
        Lua.SetGlobal("cats", new[] { new Animal("Tom") });
        var ages = new Dictionary<int, double> { [1] = 0.5, [4] = 2 };
        Lua.SetGlobal("ages", ages);
        // Arrays stay userdata that share the host's storage, whereas ToTable makes an independent
        // copy, so copy[2] keeps 1.5 after the write. The null in names must not shorten unpack,
        // which goes by the list's count of 3. Fractional keys differ by type: numbers[1.5] is
        // nil, but ages[1.5] reads the entry for 1. An unsuitable key reads as nil yet fails on
        // writing.
        Run("""
            assert(type(numbers) == "userdata" and #numbers == 3 and numbers[1] == 0.5 and numbers[3] == 2.5)
            assert(numbers[0] == nil and numbers[1.5] == nil and numbers[4] == nil and numbers[2^40] == nil)
            local copy = numbers:ToTable()
            numbers[2] = 7
            assert(type(copy) == "table" and #copy == 3 and copy[2] == 1.5 and numbers[2] == 7)
            fails("number expected, got string", function() numbers[1] = "x" end)
            fails("fixed size", function() numbers:Add(1) end)

            local named = names:ToTable()
            assert(named[1] == "a" and named[2] == nil and named[3] == "c" and names[2] == nil)
            assert(select("#", unpack(names)) == 3 and select(3, unpack(names)) == "c")
            names[2] = "b"
            assert(table.concat(names:ToTable(), ",") == "a,b,c")

            assert(things[1] == 1 and things[2] == "x" and things[3] == Vector3.One and things[4] == numbers)
            assert(#things:ToTable() == 4 and cats[1].Name == "Tom" and cats:ToTable()[1] == cats[1])

            assert(ages[1] == 0.5 and ages[4] == 2 and ages[2] == nil and ages.x == nil and ages[1.5] == 0.5)
            ages[2], ages[4] = 3, nil
            fails("number expected, got string", function() ages[3] = "x" end)
            fails("bad argument #2 (integer (Int32) expected, got string)", function() ages.x = 1 end)
            """);
        // The host's own objects show the writes: numbers changed at the second item, and ages
        // gained 2 and lost 4. The rejected assignments left no trace.
        Assert.Equal([0.5, 7, 2.5], numbers);
        Assert.Equal(new Dictionary<int, double> { [1] = 0.5, [2] = 3 }, ages);
    }

    // An item type that others derive from says nothing of how an item crosses: the item's own type does.
    [Fact]
    public void Items_of_an_open_item_type_cross_as_what_they_are()
    {
        // One list is reached through two declared interface types. Both paths must give the same
        // Lua object, and a write through each must land in this list, turning 1, 2 into 3, 4.
        var sizes = new List<int> { 1, 2 };
        Lua.SetGlobal("mixed", new List<IComparable> { 5, "x" });
        Lua.SetGlobal("nested", new IReadOnlyList<int>[] { sizes });
        Lua.SetGlobal("byName", new Dictionary<string, IEnumerable<int>> { ["sizes"] = sizes });
        Run("""
            assert(mixed[1] == 5 and mixed[2] == "x" and mixed:ToTable()[1] == 5)
            assert(nested[1] == byName.sizes and nested:ToTable()[1] == nested[1])
            nested[1][1], byName.sizes[2] = 3, 4
            """);
        Assert.Equal([3, 4], sizes);
    }

    /// <summary>
    /// Removing listen works only if the same Lua function is matched to the delegate added before;
    /// otherwise the second rename would add "b200". The enum crosses as its number, which makes
    /// "a200". Reading Fed must return the very function that was assigned, not a wrapper around
    /// it.
    /// </summary>
    [Fact]
    public void Callbacks_and_events_work_in_both_directions() => Run("""
        assert(Probe.Ask(Animal.Voice(function(times) return ("ho"):rep(times) end)) == "hoho")
        assert(Probe.Adder(2)(40) == 42)

        local cat, heard = Animal.New(), {}
        local function listen(name, diet) heard[#heard + 1] = name .. diet end
        cat.Renamed:Add(listen)
        cat.Name = "a"
        cat.Renamed:Remove(listen)
        cat.Name = "b"
        assert(table.concat(heard) == "a200")
        cat.Fed = listen
        assert(cat.Fed == listen)
        """);

    [Fact]
    public void Vectors_rotations_and_colours_calculate_as_the_host_does()
    {
        // The host computes the expected rotation and interpolation here, so the script's
        // arithmetic is compared with the host's results and not with rounded literals.
        var turn = Space.FromEuler(new Vector3(10, 50, -30));
        var other = Space.FromEuler(new Vector3(200, 5, 70));
        var point = new Vector3(1, 2, 3);
        Lua.SetGlobal("given", new object[]
        {
            turn, other, point, Vector3.Transform(point, turn * other), Quaternion.Slerp(turn, other, 0.3f),
        });
        // Several results fix a convention: 0.5 as a colour byte rounds 127.5 up to 128, and
        // colour arithmetic includes alpha without clamping it, 0.5 + 1 = 1.5. Bounds takes a full
        // size, so the maximum is 3 + 0.5. Ray normalizes its direction, so PointAt(2).X is 1 + 2
        // and not 1 + 18. A Vector2 assigned to a position gets Z = 0.
        Run("""
            local turn, other, point, turned, between = unpack(given)
            assert(turn * other * point == turned and turn:Inverse() * (turn * point) == point)
            assert(turn:Slerp(other, 0.3) == between)
            assert(2 * point - Vector3.One / 2 == Vector3.New(1.5, 3.5, 5.5) and point ~= -point)
            assert(Vector3.UnitX:Cross(Vector3.UnitY) == Vector3.UnitZ and Vector2.New(3, 4):Length() == 5)
            assert(tostring(Color.Red * 0.5 + Color.Blue) == "Color(0.5, 0, 1, 1.5)")
            assert(Probe.Bytes(Color.New(1, 0, 0.5)).B == 128)
            assert(Rect.New(0, 0, 4, 2):Contains(Vector2.One) and Bounds.New(point, Vector3.One).Max.Z == 3.5)
            assert(Ray.New(point, Vector3.UnitX * 9):PointAt(2).X == 3)

            local transform = SceneObject.New():GetComponent(Transform)
            transform.Position = Vector2.New(7, 8)
            assert(transform.Position == Vector3.New(7, 8, 0))
            """);
    }
}
