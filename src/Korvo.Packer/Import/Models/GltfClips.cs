/*
 * Converts the channels of a glTF animation into tracks of an engine clip. Read keeps the channels
 * whose node has a path in the template, ReadTrack picks the engine property and the conversion
 * for each, and ReadKeys fetches the keys. Cubic splines are first sampled into closely spaced
 * linear keys.
 */
using Korvo.Engine.Animation;
using Gltf = SharpGLTF.Schema2;

namespace Korvo.Packer;

/// <summary>Turns the node movements of glTF animations into clips.</summary>
internal static class GltfClips
{
    private const float SplineSamplesPerSecond = 60;
    /// <summary>
    /// Caps the samples for far-apart keys: 10 seconds would need 600 at the usual rate but get
    /// 256.
    /// </summary>
    private const int MaxSamplesBetweenKeys = 256;

    /// <param name="paths">Where each node of the model's scene lies in its template.</param>
    public static AnimationClip Read(Gltf.Animation animation, IReadOnlyDictionary<Gltf.Node, string> paths) => new(
    [
        .. animation.Channels
            .Where(channel => channel.TargetNode is { } node && paths.ContainsKey(node))
            .Select(channel => ReadTrack(channel, paths[channel.TargetNode]))
            .OfType<ClipTrack>(),
    ]);

    /// <summary>
    /// Channels that move anything else, such as morph weights, give null, which Read drops.
    /// Rotations stay quaternions here, although hand-written clips must use Euler angles.
    /// </summary>
    private static ClipTrack? ReadTrack(Gltf.AnimationChannel channel, string path) => channel.TargetNodePath switch
    {
        Gltf.PropertyPath.translation => new(
            path,
            AnimatedProperty.PositionName,
            ReadKeys(channel.GetTranslationSampler(), position => GltfSpace.Vector(position).AsVector4())),
        Gltf.PropertyPath.rotation => new(
            path,
            AnimatedProperty.QuaternionName,
            ReadKeys(channel.GetRotationSampler(), rotation => GltfSpace.Rotation(rotation).AsVector4())),
        Gltf.PropertyPath.scale => new(
            path, AnimatedProperty.ScaleName, ReadKeys(channel.GetScaleSampler(), scale => scale.AsVector4())),
        _ => null,
    };

    private static Keyframes ReadKeys<T>(Gltf.IAnimationSampler<T> sampler, Func<T, Vector4> convert)
    {
        var mode = sampler.InterpolationMode;
        var keys = mode == Gltf.AnimationInterpolationMode.CUBICSPLINE
            ? SampleSpline(sampler)
            : sampler.GetLinearKeys();
        // Sampled splines are marked linear too, since straight lines between samples so close
        // together follow the curve.
        return new Keyframes(
            keys.Select(key => (key.Key, convert(key.Value))),
            mode == Gltf.AnimationInterpolationMode.STEP ? Interpolation.Step : Interpolation.Linear);
    }

    // The engine's keys have no tangents.
    private static IEnumerable<(float Key, T Value)> SampleSpline<T>(Gltf.IAnimationSampler<T> sampler)
    {
        var curve = sampler.CreateCurveSampler(isolateMemory: true);
        var times = sampler.GetCubicKeys().Select(key => key.Key).ToArray();
        // Each span yields its start but not its end, which the next span yields, so no key comes
        // twice and only the last must be appended. A lone key has no spans and gives just its own
        // time.
        return times.Zip(times.Skip(1), Between).SelectMany(span => span).Append(times[^1])
            .Select(time => (time, curve.GetPoint(time)));

        static IEnumerable<float> Between(float from, float to)
        {
            // Keys at 0 and 0.5 seconds give 30 samples, 1/60 second apart. The lower limit of 1
            // keeps the starting key even when two keys share a time.
            var count = (int)Math.Clamp(MathF.Ceiling((to - from) * SplineSamplesPerSecond), 1, MaxSamplesBetweenKeys);
            return Enumerable.Range(0, count).Select(i => float.Lerp(from, to, (float)i / count));
        }
    }
}
