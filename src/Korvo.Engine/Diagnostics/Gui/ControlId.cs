namespace Korvo.Engine.Diagnostics;

/// <summary>A button or text field of the debug GUI: its window's id, and its place among those in it.</summary>
internal readonly record struct ControlId(int Window, int Number);
