using System.Text;
using Korvo.Scripting;
using Korvo.Sys;

namespace Korvo.Testing;

/// <summary>Runs real scripts in a fixture. They lie in the development folder, so nothing needs packing.</summary>
public static class ScriptTesting
{
    /// <summary>Adds a Lua host with the base scripts.</summary>
    public static LuaManager StartLua(this FrameworkFixture fixture)
    {
        foreach (var (path, code) in BaseScripts.Files)
        {
            fixture.WriteScript(path, Encoding.UTF8.GetString(code));
        }

        var host = new SceneObject("Lua");
        host.KeepAcrossScenes();
        return host.AddComponent<LuaManager>();
    }

    /// <param name="path">Below the script folder, such as "view/MainView.lua".</param>
    public static void WriteScript(this FrameworkFixture fixture, string path, string code)
    {
        LocalConfig.useOutsideLua = true;
        fixture.Folder.Write($"data/res/lua/{path}", code);
    }

    /// <summary>Runs Lua text, which gets the arguments as <c>...</c>, and answers its first result.</summary>
    public static object? Run(this LuaManager host, string code, params object?[] arguments)
    {
        var machine = host.luaState ?? throw new InvalidOperationException("the Lua host is closed");
        using var chunk = (LuaFunction?)machine.DoString($"return function(...) {code}\nend")[0];
        return chunk?.CallWith(arguments).FirstOrDefault();
    }
}
