namespace Korvo.SampleArt;

/// <summary>One family of the sample's pictures, models or sounds. The same code always gives the same files.</summary>
public interface IArtwork
{
    /// <summary>What the command line calls it.</summary>
    string Name { get; }

    void Write(SampleFolder sample);
}
