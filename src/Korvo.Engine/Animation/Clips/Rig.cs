namespace Korvo.Engine.Animation;

/// <summary>The tracks of an animator's states, bound to the components that they change. Main thread.</summary>
internal sealed class Rig
{
    private readonly Channel[] channels;

    /// <summary>A track whose object or component is missing is passed over, so that models can share clips.</summary>
    public Rig(Transform root, AnimatorState[] states)
    {
        var found = new OrderedDictionary<(Component, AnimatedProperty), Channel>();
        foreach (var (index, state) in states.Index())
        {
            foreach (var track in state.Clip?.Tracks ?? [])
            {
                var owner = track.Path.Length == 0 ? root : root.Find(track.Path);
                if (owner?.GetComponent(track.Property.Owner) is { } target)
                {
                    if (!found.TryGetValue((target, track.Property), out var channel))
                    {
                        channel = found[(target, track.Property)] = new Channel(target, track.Property, states.Length);
                    }

                    channel.TrackOfState[index] = track;
                }
            }
        }

        channels = [.. found.Values];
    }

    /// <summary>Keeps the present pose, to fade from wherever the state that is left has no track.</summary>
    public void Freeze()
    {
        foreach (var channel in channels)
        {
            channel.Frozen = channel.Shown;
        }
    }

    /// <param name="weight">The share of <paramref name="current"/> in the pose.</param>
    public void Pose(Playback current, Playback? left, float weight)
    {
        var (time, leftTime) = (current.TimeInClip, left?.TimeInClip ?? 0);
        foreach (var channel in channels)
        {
            // What only an earlier state changed is put back once, and after that left to the scripts.
            var track = channel.TrackOfState[current.Index];
            if ((track is null && !channel.IsDriven) || !channel.Target.IsAlive)
            {
                continue;
            }

            var value = track?.Sample(time) ?? channel.Rest;
            if (weight < 1)
            {
                var leftTrack = left is { Index: var index } ? channel.TrackOfState[index] : null;
                value = channel.Property.Blend(leftTrack?.Sample(leftTime) ?? channel.Frozen, value, weight);
            }

            channel.IsDriven = track is not null || weight < 1;
            channel.Shown = value;
            channel.Property.Write(channel.Target, value);
        }
    }

    private sealed class Channel
    {
        public Channel(Component target, AnimatedProperty property, int stateCount)
        {
            (Target, Property, TrackOfState) = (target, property, new ClipTrack?[stateCount]);
            Rest = Shown = Frozen = property.Read(target);
        }

        public Component Target { get; }
        public AnimatedProperty Property { get; }
        public ClipTrack?[] TrackOfState { get; }
        public Vector4 Rest { get; }
        public Vector4 Shown { get; set; }
        public Vector4 Frozen { get; set; }
        public bool IsDriven { get; set; }
    }
}
