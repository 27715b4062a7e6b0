/// <summary>Tells authoring tools how to write a template's script class.</summary>
public sealed class LuaFileExtend : Component
{
    public string BaseClassName = "";
    public bool NotWriteRef;
    public bool NotWriteClick;
}
