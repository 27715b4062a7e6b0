namespace kivra.MulLanguage;

/// <summary>The components that apply a stored value.</summary>
[Flags]
internal enum Applier
{
    None = 0,
    Object = 1,
    Panel = 2,
    Both = Object | Panel,
}

/// <summary>A property that a language may override: its stored key, and how to capture and set it as text.</summary>
internal sealed record OverrideProperty(
    string Key, Func<Component, string> Capture, Action<Component, string> Apply, Applier AppliedBy);

/// <summary>Collects the properties of one kind of component, in the order in which they are applied.</summary>
internal sealed class PropertiesOf<TComponent> : List<OverrideProperty>
    where TComponent : Component
{
    public void Add<T>(
        string key,
        ParamEncoding<T> encoding,
        Func<TComponent, T> get,
        Action<TComponent, T> set,
        Applier appliedBy = Applier.Both) =>
        Add(new OverrideProperty(
            key,
            component => encoding.Write(get((TComponent)component)),
            (component, text) => set((TComponent)component, encoding.Read(text)),
            appliedBy));
}
