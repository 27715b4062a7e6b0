/// <summary>A single shared instance without members of its own. Main thread.</summary>
public sealed class LuaInstanceHelper
{
    private static LuaInstanceHelper? _instance;

    public static LuaInstanceHelper Instance => _instance ??= new LuaInstanceHelper();
}
