namespace uiext;

/// <summary>A callback that is given the object that was clicked or pressed.</summary>
public delegate void Callback(SceneObject go);
