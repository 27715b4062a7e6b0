namespace Korvo.Bench;

/// <summary>The speed and memory goals of one area. Every implementation in this assembly is found and run.</summary>
public interface IBenchmark
{
    /// <summary>What <c>korvo bench NAME</c> calls it.</summary>
    string Name { get; }

    IEnumerable<Figure> Run();
}
