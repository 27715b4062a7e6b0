namespace Korvo.Engine.Text;

/// <summary>
/// What a character asks of the run that it is shaped in: a face, and a script where it is a letter (0 where it goes
/// with the letters around it). A font makes one for each pair and hands out the same one, so that two characters
/// can share a run when their kinds are the same object.
/// </summary>
internal sealed class RunKind(FontFace face, uint script)
{
    public FontFace Face { get; } = face;

    public uint Script { get; } = script;
}
