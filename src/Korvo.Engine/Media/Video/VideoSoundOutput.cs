namespace Korvo.Engine.Media;

/// <summary>Whether a video's sound is played.</summary>
[Export]
public enum VideoSoundOutput
{
    Direct,
    None,
}
