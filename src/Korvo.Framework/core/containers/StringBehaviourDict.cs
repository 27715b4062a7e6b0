/// <summary>Components by name, as a field that a template can store.</summary>
public sealed class StringBehaviourDict : SerializableDictionary<string, Component?>;
