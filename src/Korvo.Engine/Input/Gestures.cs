/*
 * Turns each frame's touches from Controls into gesture events. Update starts a Track for a finger
 * that came down, follows or cancels the known ones, and only then measures the pinch, so that it
 * sees this frame's positions and no lifted finger. A track's Role decides what its finger may
 * still report. Tracks and the last pinch measurement carry over between frames.
 */
namespace Korvo.Engine.Input;

/// <summary>
/// The gesture kit. One finger (or the mouse) taps or swipes; a second finger ends that, and the two pinch until one
/// lifts. A cancelled touch ends its swipe or its reserved touch, and taps nothing. Gestures are reported at the start
/// of the frame, after the UI's pointer events. Main thread.
/// </summary>
public static class Gestures
{
    private static readonly Dictionary<int, Track> Tracks = [];
    /// <summary>
    /// The fingers' distance in the last frame, and the middle between them when the pinch began;
    /// null unless exactly two fingers are pinching.
    /// </summary>
    private static (float Distance, Vector2 Start)? pinch;

    public static event Action<Gesture>? Recognized;

    private enum Role
    {
        /// <summary>
        /// Must stay first: a new Track takes the enum's zero value as its role.
        /// </summary>
        Tapping,
        Swiping,
        /// <summary>
        /// Kept until the finger lifts, even when its partner has gone, so the finger left over
        /// neither taps nor swipes.
        /// </summary>
        Pinching,
        Reserved,
    }

    internal static void Update()
    {
        foreach (var touch in Controls.Touches)
        {
            if (touch.Phase == TouchPhase.Began)
            {
                Begin(touch);
            }
            else if (touch.Phase == TouchPhase.Canceled && Tracks.Remove(touch.Id, out var lost))
            {
                Cancel(lost);
            }
            else if (Tracks.TryGetValue(touch.Id, out var track))
            {
                track.Position = touch.Position;
                Follow(track, touch.Phase == TouchPhase.Ended);
                if (touch.Phase == TouchPhase.Ended)
                {
                    Tracks.Remove(touch.Id);
                }
            }
        }

        FollowPinch();
    }

    /// <summary>
    /// Drops the listeners as well, so they must subscribe again afterwards.
    /// </summary>
    internal static void Reset()
    {
        Tracks.Clear();
        (pinch, Recognized) = (null, null);
    }

    private static void Begin(Touch touch)
    {
        var track = Tracks[touch.Id] = new Track(touch.Position, GameTime.UnscaledNow);
        if (GestureSettings.Current.ReservedArea.Contains(touch.Position / Screen.Size))
        {
            // Returning here keeps a reserved finger out of the pairing below, so it ends no tap
            // or swipe of another finger.
            track.Role = Role.Reserved;
            Report(GestureKind.ReservedDown, track);
            return;
        }

        Report(GestureKind.TouchStart, track);
        foreach (var other in Tracks.Values)
        {
            // With no other free finger down, the new track stays a tap. A third finger joins as
            // pinching too, which stops the pinch reports, as FollowPinch wants exactly two.
            if (other != track && other.Role != Role.Reserved)
            {
                if (other.Role == Role.Swiping)
                {
                    Report(GestureKind.SwipeEnd, other);
                }

                other.Role = track.Role = Role.Pinching;
            }
        }
    }

    private static void Follow(Track track, bool lifted)
    {
        var settings = GestureSettings.Current;
        if (!lifted && track.Role != Role.Reserved)
        {
            Report(GestureKind.TouchDown, track);
        }

        // The tolerance is in inches: 0.12 at 200 dots per inch allows 24. The new role falls
        // through to the switch, so SwipeStart is followed at once by Swipe, or by SwipeEnd if the
        // finger lifted in this frame.
        if (track.Role == Role.Tapping
            && Vector2.Distance(track.Position, track.Start) > settings.TapTolerance * Screen.Dpi)
        {
            track.Role = Role.Swiping;
            Report(GestureKind.SwipeStart, track);
        }

        switch (track.Role)
        {
            case Role.Swiping:
                Report(lifted ? GestureKind.SwipeEnd : GestureKind.Swipe, track);
                break;
            case Role.Tapping when lifted:
                // Decided only on lifting: by default, 1 second or more is a long tap, and 0.9 a
                // simple one.
                var wasLong = GameTime.UnscaledNow - track.StartTime >= settings.LongTapSeconds;
                Report(wasLong ? GestureKind.LongTapEnd : GestureKind.SimpleTap, track);
                break;
            case Role.Reserved when lifted:
                Report(GestureKind.ReservedUp, track);
                break;
        }
    }

    /// <summary>
    /// Closes only what listeners saw open; a tapping or pinching track ends without a report.
    /// </summary>
    private static void Cancel(Track track)
    {
        if (track.Role == Role.Swiping)
        {
            Report(GestureKind.SwipeEnd, track);
        }
        else if (track.Role == Role.Reserved)
        {
            Report(GestureKind.ReservedUp, track);
        }
    }

    private static void FollowPinch()
    {
        var (count, previous, first) = (0, Vector2.Zero, Vector2.Zero);
        // Each step shifts the last position into first, so after two pinching tracks the pair
        // holds both places.
        foreach (var track in Tracks.Values)
        {
            if (track.Role == Role.Pinching)
            {
                (count, first, previous) = (count + 1, previous, track.Position);
            }
        }

        var (distance, middle) = (Vector2.Distance(first, previous), (first + previous) / 2);
        // The first frame of a pinch has nothing to compare with and only stores its distance.
        // Later, going from 100 to 80 reports PinchIn with a delta of 20.
        if (count == 2 && pinch is var (before, start) && distance != before)
        {
            var kind = distance < before ? GestureKind.PinchIn : GestureKind.PinchOut;
            Listeners.Raise(Recognized, new Gesture(kind, middle, start, MathF.Abs(distance - before)));
        }

        pinch = count == 2 ? (distance, pinch?.Start ?? middle) : null;
    }

    private static void Report(GestureKind kind, Track track) =>
        Listeners.Raise(Recognized, new Gesture(kind, track.Position, track.Start));

    /// <summary>
    /// A class, so that role changes made while looping over the dictionary's values reach the
    /// stored track.
    /// </summary>
    private sealed class Track(Vector2 start, double startTime)
    {
        public Vector2 Start { get; } = start;

        public double StartTime { get; } = startTime;

        public Vector2 Position { get; set; } = start;

        public Role Role { get; set; }
    }
}
