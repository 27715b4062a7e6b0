namespace Korvo.Bench;

/// <summary>
/// The speed and memory goals of one area, or of a part of one. Every implementation in this assembly is found and run;
/// those that share a name run in turn as one area.
/// </summary>
public interface IBenchmark
{
    /// <summary>What <c>korvo bench NAME</c> calls it.</summary>
    string Name { get; }

    IEnumerable<Figure> Run();
}
