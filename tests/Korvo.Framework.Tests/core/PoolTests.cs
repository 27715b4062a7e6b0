/*
 * Checks the two kinds of object pool. ObjectPool keeps returned objects in a list, hands out the
 * newest and calls its creator, with or without a seed, when it has nothing usable. TypeObjectPool
 * hands out the oldest and sets an item up anew each time; its items return themselves through
 * DisposeHandler.
 */
using Korvo.util;

namespace Korvo.Framework.Tests.core;

public sealed class PoolTests
{
    /// <summary>
    /// Clear without a cleaner keeps the objects, so "b" and "a" still come out before a new one.
    /// With a cleaner the pool is emptied, oldest first. Returning null stores nothing.
    /// </summary>
    [Fact]
    public void Free_list_hands_out_the_newest_and_is_cleared_only_with_a_cleaner()
    {
        var cleaned = new List<string>();
        var plain = new ObjectPool<string>(() => "new");
        var cleaning = new ObjectPool<string>(seed => $"from {seed}", cleaned.Add);
        foreach (var pool in new[] { plain, cleaning })
        {
            pool.DisposeObject("a");
            pool.DisposeObject(null);
            pool.DisposeObject("b");
            pool.Clear();
        }

        Assert.Equal(("b", "a", "new"), (plain.GetObject(), plain.GetObject(), plain.GetObject()));
        Assert.Equal(["a", "b"], cleaned);
        Assert.Equal("from 1", cleaning.GetObject(1));
    }

    /// <summary>
    /// The destroyed object lies on top, so the first call makes a new one instead of reaching down
    /// to "kept". The second call finds "kept" and has no use for its seed.
    /// </summary>
    [Fact]
    public void Both_kinds_of_pool_make_a_new_object_in_place_of_a_destroyed_one()
    {
        using var engine = new EngineFixture();
        var plain = new ObjectPool<SceneObject>(() => new SceneObject("new"));
        var seeded = new ObjectPool<SceneObject>(seed => new SceneObject($"from {seed}"));
        foreach (var pool in new[] { plain, seeded })
        {
            var (kept, destroyed) = (new SceneObject("kept"), new SceneObject("destroyed"));
            pool.DisposeObject(kept);
            pool.DisposeObject(destroyed);
            destroyed.DestroyNow();
        }

        Assert.Equal(["new", "kept"], [plain.GetObject().Name, plain.GetObject().Name]);
        Assert.Equal(["from 1", "kept"], [seeded.GetObject(1).Name, seeded.GetObject(2).Name]);
    }

    /// <summary>
    /// A stored 0 is a real item although it is the type's default value; the creator is called
    /// only once the list is empty.
    /// </summary>
    [Fact]
    public void Pool_of_values_makes_one_when_it_keeps_none()
    {
        var plain = new ObjectPool<int>(() => 7);
        var seeded = new ObjectPool<int>(seed => (int)seed! * 10);
        plain.DisposeObject(0);
        seeded.DisposeObject(0);

        Assert.Equal((0, 7), (plain.GetObject(), plain.GetObject()));
        Assert.Equal((0, 20), (seeded.GetObject(1), seeded.GetObject(2)));
    }

    [Fact]
    public void Creator_that_makes_nothing_is_asked_once_more()
    {
        var made = 0;
        var pool = new ObjectPool<string?>(() => made++ == 0 ? null : "second");

        // The tuple is evaluated from left to right, so made is read after GetObject has called
        // the creator twice.
        Assert.Equal(("second", 2), (pool.GetObject(), made));
    }

    [Fact]
    public void Items_that_hand_themselves_back_are_set_up_again_oldest_first()
    {
        var pool = new TypeObjectPool<Item>();
        var (first, second) = (pool.Get(1), pool.Get(2));
        first.DisposeHandler(first);
        second.DisposeHandler(second);

        Assert.Same(first, pool.Get(3));
        Assert.Equal([1, 3], first.Uses);
    }

    /// <summary>
    /// Records the setup arguments, so Uses shows that an item was reused. DisposeHandler does
    /// nothing until the pool sets it.
    /// </summary>
    private sealed class Item : IPoolObj
    {
        public Action<IPoolObj> DisposeHandler { get; set; } = _ => { };

        public List<object?> Uses { get; } = [];

        public void SetupObject(params object?[] setupParameters) => Uses.AddRange(setupParameters);
    }
}
