/// <summary>A group of references that go into the table of the <see cref="LuaBehaviour"/> that lists it.</summary>
public sealed class LuaSubItem : Component
{
    public List<BindItem?>? bindObjs;
    public string? luaFile;
    public string? field;
}
