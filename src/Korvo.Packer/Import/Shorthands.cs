/*
 * Rewrites short keys in place, from a node down through its children. Each key is taken out of
 * the node and its value put into the Transform or UiRect component by SetDefault, which gives way
 * to a member already written there. It expects a tree that ObjectImporter has flattened, since it
 * knows nothing of includes or edits.
 */
using System.Text.Json;
using Korvo.Engine.Bundles;
using Korvo.Engine.UI;
using Korvo.util;

namespace Korvo.Packer;

/// <summary>Rewrites the short keys for placement and layers into the members that they stand for.</summary>
internal static class Shorthands
{
    // An axis is held at its low end (0), its middle or its high end (1); with none it is stretched.
    private static readonly Dictionary<string, (float? X, float? Y)> Anchors = new()
    {
        ["center"] = (0.5f, 0.5f),
        ["left"] = (0, 0.5f),
        ["right"] = (1, 0.5f),
        ["top"] = (0.5f, 1),
        ["bottom"] = (0.5f, 0),
        ["top-left"] = (0, 1),
        ["top-right"] = (1, 1),
        ["bottom-left"] = (0, 0),
        ["bottom-right"] = (1, 0),
        ["stretch"] = (null, null),
        ["stretch-top"] = (null, 1),
        ["stretch-bottom"] = (null, 0),
        ["stretch-left"] = (0, null),
        ["stretch-right"] = (1, null),
        ["stretch-x"] = (null, 0.5f),
        ["stretch-y"] = (0.5f, null),
    };

    public static void Expand(ContentNode node)
    {
        ExpandLayer(node);
        ExpandPlacement(node);
        ExpandRect(node);
        node["children"]?.Items.ForEach(Expand);
    }

    private static void ExpandLayer(ContentNode node)
    {
        // A layer given as a number is left as it is.
        if (node["layer"] is { Kind: JsonValueKind.String } layer)
        {
            var number = LayerUtil.ByName.TryGetValue(layer.Text, out var known)
                ? known
                : throw layer.Error($"'{layer.Text}' is none of the layers {string.Join(", ", LayerUtil.ByName.Keys)}");
            node.Put(layer.Derive(JsonValueKind.Number, layer.Key, $"{number}"));
        }
    }

    private static void ExpandPlacement(ContentNode node)
    {
        Move("position", nameof(Transform.LocalPosition));
        Move("rotation", nameof(Transform.LocalRotation));
        Move("scale", nameof(Transform.LocalScale));

        // A single number fills all three axes: "scale": 2 becomes LocalScale 2, 2, 2.
        void Move(string key, string member)
        {
            if (node.Take(key) is { } value)
            {
                SetDefault(node, nameof(Transform), value.DeriveNumbers(member, OneOrAll(value, 3)));
            }
        }
    }

    private static void ExpandRect(ContentNode node)
    {
        // All five are taken before any is tested, so none stays behind in the node as an unknown
        // member.
        var (anchor, at, size) = (node.Take("anchor"), node.Take("at"), node.Take("size"));
        var (pivot, margin) = (node.Take("pivot"), node.Take("margin"));
        // The first key present stands for the whole group: the derived members and the anchor
        // error are made from it.
        if ((anchor ?? at ?? size ?? pivot ?? margin) is not { } place)
        {
            return;
        }

        // "center" is in the table, so this fails only when an anchor was written, and then place
        // is that anchor.
        if (!Anchors.TryGetValue(anchor?.Text ?? "center", out var held))
        {
            throw place.Error($"'{place.Text}' is none of the anchors {string.Join(", ", Anchors.Keys)}");
        }

        // The pivot follows the anchor: with "top-left" it is (0, 1), so the rectangle's own top
        // left corner is what gets placed. A stretched axis takes the middle.
        var pivots = pivot?.Numbers(2) ?? [held.X ?? 0.5f, held.Y ?? 0.5f];
        var offsets = at?.Numbers(2) ?? [0, 0];
        // A held axis is 100 long by default; a stretched one starts at 0, from which a margin is
        // subtracted.
        var sizes = size?.Numbers(2) ?? [held.X is null ? 0 : 100, held.Y is null ? 0 : 100];
        if (margin is not null)
        {
            // The four numbers run left, top, right, bottom, and y grows upwards, so the bottom
            // edge is the low one. One number serves all four.
            var edges = held is (null, _) or (_, null)
                ? OneOrAll(margin, 4)
                : throw margin.Error("a margin needs an anchor that stretches");
            Inset(0, held.X is null, low: edges[0], high: edges[2]);
            Inset(1, held.Y is null, low: edges[3], high: edges[1]);
        }

        // A held axis has equal anchors, at its point; a stretched one runs from 0 to 1.
        Set(nameof(UiRect.AnchorMin), held.X ?? 0, held.Y ?? 0);
        Set(nameof(UiRect.AnchorMax), held.X ?? 1, held.Y ?? 1);
        Set(nameof(UiRect.Pivot), pivots);
        Set(nameof(UiRect.AnchoredPosition), offsets);
        Set(nameof(UiRect.SizeDelta), sizes);

        void Set(string member, params float[] values) =>
            SetDefault(node, nameof(UiRect), place.DeriveNumbers(member, values));

        // Shrinks a stretched axis by both margins and moves the pivot to suit. With left 10,
        // right 30 and pivot 0.5, the size becomes -40 and the offset 10 - 40 * 0.5 = -10. On a
        // held axis the margins have no effect.
        void Inset(int axis, bool isStretched, float low, float high)
        {
            if (isStretched)
            {
                sizes[axis] -= low + high;
                offsets[axis] += low - (low + high) * pivots[axis];
            }
        }
    }

    private static float[] OneOrAll(ContentNode value, int count) => value.Kind == JsonValueKind.Number
        ? [.. Enumerable.Repeat(value.Number<float>(), count)]
        : value.Numbers(count);

    /// <summary>A member that is written out holds over what a short key implies.</summary>
    private static void SetDefault(ContentNode node, string component, ContentNode member)
    {
        // The component is created if the node lacks it. Case is ignored, so a written "anchorMin"
        // also keeps out the implied AnchorMin.
        var values = node[component] ?? node.Put(member.Derive(JsonValueKind.Object, component));
        if (!values.Members.Exists(written => written.Key.Equals(member.Key, StringComparison.OrdinalIgnoreCase)))
        {
            values.Put(member);
        }
    }
}
