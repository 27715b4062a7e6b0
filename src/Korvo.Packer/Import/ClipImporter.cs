/*
 * Turns a hand-written JSON clip into an AnimationClip and packs its serialized form as one entry.
 * ReadTrack first looks up which value widths the property allows and settles the interpolation,
 * then passes the widths to ReadKey for each key. Every key ends as a time and a Vector4, whatever
 * form its value was written in.
 */
using System.Text.Json;
using Korvo.Engine.Animation;
using Korvo.Engine.Bundles;

namespace Korvo.Packer;

/// <summary>Imports an animation clip that is written by hand.</summary>
internal static class ClipImporter
{
    public static IEnumerable<BundleEntry> Import(ImportSource source)
    {
        var node = source.File.ReadJson();
        node.AllowOnly("tracks");
        var clip = new AnimationClip(node["tracks"]?.Items.ConvertAll(ReadTrack) ?? []);
        return [source.Entry(AssetKind.Clip, ModelForm.WriteClip(clip))];
    }

    private static ClipTrack ReadTrack(ContentNode node)
    {
        node.AllowOnly("object", "property", "interpolation", "keys");
        if (node["property"] is not { } name || node["keys"] is not { Items: [_, ..] keys })
        {
            throw node.Error("a track needs a 'property' and 'keys'");
        }

        var widths = FindProperty(name).Widths;
        // The first key alone decides: if its value is true or false and no interpolation is
        // given, the track steps, because a switch has nothing between its two states.
        var isSwitch = keys[0].Items is [_, { Kind: JsonValueKind.True or JsonValueKind.False }];
        var interpolation = node["interpolation"] is { } given ? ValueForm.ReadPlain<Interpolation>(given)
            : isSwitch ? Interpolation.Step
            : Interpolation.Smooth;
        var frames = new Keyframes(keys.Select(key => ReadKey(key, widths)), interpolation);
        return new ClipTrack(node["object"]?.Text ?? "", name.Text, frames);
    }

    private static AnimatedProperty FindProperty(ContentNode name)
    {
        // The lookup knows nothing of the file, so its exception is turned into an error at the
        // node that holds the name.
        try
        {
            return name.Text == AnimatedProperty.QuaternionName
                ? throw name.Error($"write rotations as '{AnimatedProperty.EulerName}', in degrees")
                : AnimatedProperty.Named(name.Text);
        }
        catch (InvalidDataException error)
        {
            throw name.Error(error.Message);
        }
    }

    private static (float Time, Vector4 Value) ReadKey(ContentNode key, int[] widths)
    {
        if (key.Items is not [var time, var value] || time.Number<float>() < 0)
        {
            throw key.Error("expected [seconds, value], at 0 seconds or later");
        }

        // Each form becomes plain numbers, so that one width check serves them all: true gives
        // [1], and a colour string gives its four channels.
        float[] numbers = value.Kind switch
        {
            JsonValueKind.Number => [value.Number<float>()],
            JsonValueKind.String when ValueForm.ReadPlain<Color>(value) is var c => [c.R, c.G, c.B, c.A],
            JsonValueKind.Array => value.Numbers(value.Items.Count),
            _ => [value.Flag ? 1 : 0],
        };
        // A single number fills all four components, so 2 becomes (2, 2, 2, 2). Longer values are
        // padded: [1, 2] becomes (1, 2, 0, 0). Vector4 reads only the first four numbers, so the
        // two zeros do no harm after three or four.
        return widths.Contains(numbers.Length)
            ? (time.Number<float>(), numbers is [var only] ? new Vector4(only) : new Vector4([.. numbers, 0, 0]))
            : throw value.Error($"expected {string.Join(" or ", widths)} numbers");
    }
}
