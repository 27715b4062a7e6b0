/*
 * Checks that SerializableDictionary keeps a predictable order, agrees with Dictionary under
 * random changes, and still finds its entries after a template holding it has been instantiated.
 */
namespace Korvo.Framework.Tests.core;

public sealed class SerializableDictionaryTests : FrameworkFixture
{
    /// <summary>
    /// Removing a and then c frees slots 0 and 2. The last one freed is used first, so d takes slot
    /// 2 and e slot 0; f finds no free slot and makes the map grow, which must not reorder the
    /// rest.
    /// </summary>
    [Fact]
    public void Insertions_reuse_the_slot_freed_last_and_growth_keeps_the_order()
    {
        var map = new SerializableDictionary<string, int> { ["a"] = 1, ["b"] = 2, ["c"] = 3 };
        map.Remove("a");
        map.Remove("c");
        (map["d"], map["e"], map["f"]) = (4, 5, 6);

        Assert.Equal(["e", "b", "d", "f"], map.Keys);
        Assert.Equal([5, 2, 4, 6], map.Values);
    }

    [Fact]
    public void Random_changes_agree_with_the_base_librarys_map()
    {
        var random = new Random(3);
        var (map, model) = (new SerializableDictionary<int, int>(), new Dictionary<int, int>());
        for (var step = 0; step < 20_000; step++)
        {
            // Negative keys are included because their hash codes are negative too.
            var key = random.Next(-300, 300);
            if (step == 5000)
            {
                map.Clear();
                model.Clear();
            }
            else if (random.Next(3) == 0)
            {
                Assert.Equal(model.Remove(key), map.Remove(key));
            }
            else
            {
                map[key] = model[key] = step;
            }
        }

        Assert.Equal(model, map.AsDictionary);
    }

    [Fact]
    public void Misuse_fails_and_changes_nothing()
    {
        var map = new SerializableDictionary<string, int> { ["a"] = 1 };

        Assert.Equal("Key already exists: a", Assert.Throws<ArgumentException>(() => map.Add("a", 2)).Message);
        Assert.Equal("b", Assert.Throws<KeyNotFoundException>(() => map["b"]).Message);
        Assert.Throws<ArgumentException>(() => map.CopyTo(new KeyValuePair<string, int>[1], 1));
        Assert.Equal((1, 9), (map["a"], map["b", 9]));
        // Select is lazy, so ToList is needed to run the write to the map during its own
        // enumeration. This check stands last because it writes to the map the others compare.
        Assert.Throws<InvalidOperationException>(() => map.Select(pair => map["b"] = pair.Value).ToList());
    }

    [Fact]
    public void Instance_of_a_template_finds_its_own_objects_as_values_and_as_keys()
    {
        var template = Template.CreateRoot("root");
        var child = new SceneObject("child", template.Transform);
        var stored = template.AddComponent<Holder>();
        (stored.Objects["gone"], stored.Objects["child"], stored.Names[child]) = (null, child, "name");
        // Leaves a free slot ahead of "child" in the template. The copy must carry it over, as
        // "new" later takes that slot and is listed first.
        stored.Objects.Remove("gone");

        var instance = Template.Instantiate(template);

        var copy = Assert.IsType<Holder>(instance.GetComponent<Holder>());
        var ownChild = instance.Transform.GetChild(0).SceneObject;
        copy.Objects["new"] = null;
        Assert.Same(ownChild, copy.Objects["child"]);
        Assert.Equal(["new", "child"], copy.Objects.Keys);
        // The key is now a different object from the one stored in the template, so the lookup
        // works only if the copy is indexed by its own child.
        Assert.Equal("name", copy.Names[ownChild]);
    }

    private sealed class Holder : Component
    {
        public StringObjectDict Objects = [];
        public SerializableDictionary<SceneObject, string> Names = [];
    }
}
