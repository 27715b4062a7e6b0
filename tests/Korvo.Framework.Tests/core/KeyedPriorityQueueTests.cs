/*
 * Checks a priority queue whose entries can also be replaced or removed by key; the lowest number
 * comes out first.
 */
using Korvo.util;

namespace Korvo.Framework.Tests.core;

public sealed class KeyedPriorityQueueTests
{
    private readonly KeyedPriorityQueue<int, string, int> queue = new();

    /// <summary>
    /// Entries of equal priority come out neither in order of arrival nor in reverse: the last one
    /// added leads, but C is followed by A and then B. Changing how ties are compared would change
    /// this.
    /// </summary>
    [Theory]
    [InlineData("ABC", "CAB")]
    [InlineData("ABCD", "DBCA")]
    public void Ties_come_out_in_a_fixed_order(string added, string taken)
    {
        foreach (var name in added)
        {
            queue.Enqueue(name, $"{name}", 1);
        }

        Assert.Equal(taken, string.Concat(added.Select(_ => queue.Dequeue())));
    }

    /// <summary>
    /// The stored text is the priority itself, so comparisons hold even when several keys tie for
    /// the lowest. The key to drop from the model is then read from the queue's head, Keys[0].
    /// </summary>
    [Fact]
    public void Random_replacements_and_removals_agree_with_a_plain_map()
    {
        var random = new Random(7);
        var model = new Dictionary<int, int>();
        for (var step = 0; step < 20_000; step++)
        {
            var key = random.Next(200);
            switch (random.Next(5))
            {
                case 0:
                    Assert.Equal(model.Remove(key, out var priority) ? $"{priority}" : null, queue.Remove(key));
                    break;
                case 1 when model.Count > 0:
                    Assert.Equal($"{model.Values.Min()}", queue.Peek());
                    model.Remove(queue.Keys[0]);
                    queue.Dequeue();
                    break;
                default:
                    model[key] = random.Next(500);
                    queue.Enqueue(key, $"{model[key]}", model[key]);
                    break;
            }
        }

        Assert.Equal(model.Keys.Order(), queue.Keys.Order());
    }

    [Fact]
    public void Only_changes_of_the_head_are_announced()
    {
        var changes = new List<string>();
        queue.FirstElementChanged += (_, change) => changes.Add($"{change.OldFirstElement}>{change.NewFirstElement}");

        queue.Enqueue(1, "a", 5);
        queue.Enqueue(2, "b", 6);
        queue.Enqueue(3, "c", 4);
        queue.Remove(2);
        // Dequeue announces the new head with an empty old value, ">a" and not "c>a". On the
        // emptied queue it announces nothing and doesn't throw.
        queue.Dequeue();
        queue.Remove(1);
        queue.Dequeue();

        Assert.Equal([">a", "a>c", ">a", "a>"], changes);
    }

    /// <summary>
    /// The entries form a tree with 50 and 20 under 10, 60 and 70 under 50, and 25 under 20. The
    /// branch of 50 is searched first; 70 lies past the bound of 60, and the match at 20 ends the
    /// search before 25.
    /// </summary>
    [Fact]
    public void Search_is_in_pre_order_within_the_bound()
    {
        foreach (var priority in new[] { 10, 50, 20, 60, 70, 25 })
        {
            queue.Enqueue(priority, $"{priority}", priority);
        }

        var visited = new List<string>();
        var found = queue.FindByPriority(60, value =>
        {
            visited.Add(value);
            return value == "20";
        });

        Assert.Equal("20", found);
        Assert.Equal(["10", "50", "60", "20"], visited);
    }
}
