namespace Korvo.Engine.Scenes;

/// <summary>The point of a frame at which a waiting routine goes on.</summary>
internal enum WaitKind
{
    Frame,
    FixedStep,
    EndOfFrame,
}
