/// <summary>Scene objects by name, as a field that a template can store.</summary>
public sealed class StringObjectDict : SerializableDictionary<string, SceneObject?>;
