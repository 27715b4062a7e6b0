namespace Korvo.Sys;

/// <summary>The mouse-gesture detectors, each by its component's name.</summary>
public enum FINGER_EVENT
{
    FingerSingleTap,
    FingerDoubleTap,
    FingerLongPress,
    FingerDirection,
    FingerSlip,
    FingerPinch,
    FingerPress,

    /// <summary>The number of detectors.</summary>
    Size,
}
