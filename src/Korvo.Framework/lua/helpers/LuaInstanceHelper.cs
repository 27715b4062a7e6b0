/// <summary>A single shared instance without members of its own. Main thread.</summary>
public sealed class LuaInstanceHelper
{
    public static LuaInstanceHelper Instance => field ??= new LuaInstanceHelper();
}
