using Korvo.Engine.Graphics;

namespace Korvo.Engine.UI;

/// <summary>
/// The state of one finger or mouse button, in screen pixels. The event system keeps one for each pointer and changes
/// it from frame to frame, so a handler copies what it wants to keep.
/// </summary>
[Export]
public sealed class PointerEvent : EventData
{
    /// <summary>The <see cref="PointerId"/> of the mouse.</summary>
    public const int Mouse = -1;

    /// <summary>The finger's id, or <see cref="Mouse"/>.</summary>
    public int PointerId { get; internal set; } = Mouse;

    /// <summary>0 for a finger and for the primary mouse button.</summary>
    public int Button { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>The movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The topmost object under the pointer.</summary>
    public SceneObject? CurrentObject { get; internal set; }

    /// <summary>The nearest object at or above the point of the press that handles presses or clicks.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The object that takes this press's drag.</summary>
    public SceneObject? DraggedObject { get; internal set; }

    /// <summary>The camera through which the pressed object was seen; none on an overlay canvas.</summary>
    public Camera? PressCamera { get; internal set; }
}
