namespace Korvo.Engine.Media;

/// <summary>
/// Where the mixed sound goes. It takes what it needs from <see cref="Sound.Mix"/>, on any one thread.
/// </summary>
public interface ISoundOutput
{
    /// <summary>Called on the main thread once a frame, with the real time that has passed.</summary>
    void Advance(float seconds);
}
