namespace Assets.Scripts.res;

/// <summary>An empty class whose name is reserved.</summary>
public sealed class TemplateReference2;
