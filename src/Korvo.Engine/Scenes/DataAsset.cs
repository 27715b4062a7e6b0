namespace Korvo.Engine.Scenes;

/// <summary>
/// An asset that is nothing but its stored members, so that content can describe one in a file of its own.
/// </summary>
public abstract class DataAsset : Asset;
