using Korvo.Scripting.Modules;

namespace Korvo.Scripting;

// The modules that are not script files.
public sealed partial class LuaState
{
    /// <summary>Opens a module now; <c>require</c> then answers it.</summary>
    public void OpenModule(LuaModule module)
    {
        PreloadModule(module);
        Require(module.Name);
    }

    /// <summary>Lets <c>require</c> open a module when a script first asks for it.</summary>
    public void PreloadModule(LuaModule module)
    {
        using var scope = Enter();
        Helpers.Push(scope.Stack, "preload"u8);
        scope.Stack.PushText(module.Name);
        module.PushOpener(scope.Stack);
        scope.Call();
    }
}
