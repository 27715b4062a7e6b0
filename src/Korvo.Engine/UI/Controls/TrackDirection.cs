namespace Korvo.Engine.UI;

/// <summary>The way in which a slider's or a scrollbar's value grows.</summary>
[Export]
public enum TrackDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
