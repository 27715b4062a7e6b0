namespace Korvo.Scripting.Binding;

/// <summary>A script passed something that the member cannot take at that stack position.</summary>
internal sealed class BadArgumentException(int index, string problem) : Exception(problem)
{
    public int Index => index;
}
