/*
 * Builds a material around the shader that the resolver answers, then adds the optional queue,
 * keywords and values. Unknown keys are refused first, so a slip fails before anything is
 * resolved.
 */
using System.Text.Json;
using Korvo.Engine.Graphics;

namespace Korvo.Engine.Bundles;

/// <summary>Builds a material from its JSON form.</summary>
public static class MaterialForm
{
    public static Material Build(ContentNode node, ReferenceResolver resolve)
    {
        node.AllowOnly("shader", "keywords", "queue", "values");
        var shader = node["shader"] ?? throw node.Error("a material needs a 'shader'");
        var material = new Material(resolve(shader, typeof(Shader)) as Shader);
        if (node["queue"] is { } queue)
        {
            material.Queue = queue.Number<int>();
        }

        node["keywords"]?.Items.ForEach(keyword => material.EnableKeyword(keyword.Text));
        node["values"]?.Members.ForEach(value => SetValue(material, value, resolve));
        return material;
    }

    private static void SetValue(Material material, ContentNode value, ReferenceResolver resolve)
    {
        // The JSON kind alone picks the setter, so the '#' case must stand before the plain text
        // case, or colours would be looked up as textures.
        switch (value.Kind)
        {
            case JsonValueKind.Array:
                // Two to four numbers pass: a list of one is refused as "expected a list of 2
                // numbers", one of five as of 4. The vector takes the first four after padding, so
                // [3, 5] becomes (3, 5, 0, 0).
                var numbers = value.Numbers(Math.Clamp(value.Items.Count, 2, 4));
                material.SetVector(value.Key, new Vector4([.. numbers, 0, 0]));
                break;
            case JsonValueKind.String when value.Text.StartsWith('#'):
                material.SetColor(value.Key, ValueForm.ReadPlain<Color>(value));
                break;
            case JsonValueKind.String:
                material.SetTexture(value.Key, resolve(value, typeof(Texture)) as Texture);
                break;
            default:
                material.SetFloat(value.Key, value.Number<float>());
                break;
        }
    }
}
