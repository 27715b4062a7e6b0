/*
 * Covers three kinds of object helper: DeepCopy, which duplicates a whole graph of objects, access
 * to members by name through CommonUtil, and the choice of ids and properties by occupation. The
 * copy tests change or compare the original afterwards to show that nothing mutable is shared.
 * Node and its base class Named supply inheritance, a two-dimensional array and links that can
 * form a cycle.
 */
using Korvo.util;
using Korvo.Util.DeepCopy;

namespace Korvo.Framework.Tests.util;

public sealed class ObjectTests
{
    [Fact]
    public void Deep_copy_makes_new_objects_and_keeps_the_constructors_value_for_none()
    {
        var original = new Node { Name = null, Grid = new Node?[,] { { null }, { new Node { Name = "cell" } } } };

        var copy = original.DeepCopy();

        // The null Name is not carried over, so the copy keeps the "unnamed" that its own
        // construction gave it.
        Assert.Equal(("unnamed", "cell"), (copy.Name, copy.Grid?[1, 0]?.Name));
        Assert.NotSame(original.Grid[1, 0], copy.Grid?[1, 0]);
        Assert.Throws<ArgumentException>(() => original.Next.DeepCopy());
    }

    [Fact]
    public void Deep_copy_of_a_long_cycle_is_a_cycle_of_its_own()
    {
        const int Length = 100_000;
        var last = new Node();
        // Builds the chain backwards from last, then links last to the front, which closes a ring
        // of 100,000 nodes. A copier that recursed along Next would run out of stack here.
        var first = last.Next = Enumerable.Range(1, Length - 1).Aggregate(last, (next, _) => new Node { Next = next });

        var copy = first.DeepCopy();

        Assert.NotSame(first, copy);
        // Length steps along Next must end at the starting copy, neither sooner in null nor over
        // in the original ring.
        Assert.Same(copy, Enumerable.Range(0, Length).Aggregate<int, Node?>(copy, (node, _) => node?.Next));
    }

    [Fact]
    public void Deep_copy_of_a_dictionary_keyed_by_text_is_one_of_its_own()
    {
        var original = new Dictionary<string, int> { ["a"] = 1 };

        var copy = original.DeepCopy();
        original["a"] = 2;

        Assert.Equal(1, copy["a"]);
    }

    [Fact]
    public void Members_are_reached_by_name()
    {
        var rect = new IntRect();

        // The double 3.0 is converted to the member's own type, so it reads back as the integer 3.
        CommonUtil.setObjectValue("top", rect, 3.0);

        Assert.Equal(("0,3,0,0", 3), (rect.ToString(), CommonUtil.getObjectValue("top", rect)));
        // Chars is the string's indexer and cannot be read without an index, so the answer is
        // null.
        Assert.Equal((2, null), (CommonUtil.getObjectValue("Length", "ab"), CommonUtil.getObjectValue("Chars", "ab")));
        Assert.Throws<MissingFieldException>(() => CommonUtil.setObjectValue("depth", rect, 1));
    }

    /// <summary>
    /// Occupations count from 1, so 2 picks the second id, 12. A list with a single id serves the
    /// tested occupations alike.
    /// </summary>
    [Theory]
    [InlineData(2, 16, true, 12)]
    [InlineData(3, 15, true, 13)]
    [InlineData(3, 16, false, 13)]
    [InlineData(4, 1, true, 14)]
    public void Occupations_pick_their_ids_and_properties(int occupation, int property, bool applies, int id)
    {
        Assert.Equal(applies, CommonUtil.properlyToOccupation(occupation, property));
        Assert.Equal(id, CommonUtil.getIdByOccupy("11,12,13,14", occupation));
        Assert.Equal(7, CommonUtil.getIdByOccupy("7", occupation));
    }

    /// <summary>
    /// A base class of its own makes the copy deal with an inherited property.
    /// </summary>
    private class Named
    {
        public string? Name { get; set; } = "unnamed";
    }

    private sealed class Node : Named
    {
        public Node? Next { get; set; }

        public Node?[,]? Grid { get; set; }
    }
}
