namespace Korvo.Generators.Protocol;

/// <summary>A fault of the schema, at a line and a column that count from 0.</summary>
internal sealed class SchemaFault(string file, int line, int column, string message)
{
    public string File { get; } = file;

    public int Line { get; } = line;

    public int Column { get; } = column;

    public string Message { get; } = message;
}
