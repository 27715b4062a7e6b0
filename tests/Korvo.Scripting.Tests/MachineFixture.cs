using System.Text;
using Korvo.Generated;

namespace Korvo.Scripting.Tests;

/// <summary>
/// A started machine with the engine's classes and those of this assembly, over scripts kept in memory.
/// </summary>
public abstract class MachineFixture : EngineFixture
{
    private readonly MemoryLoader loader = new();

    protected MachineFixture()
    {
        Lua.Register(ScriptExports.Classes);
        Lua.Start();
        Run("""
            function fails(expected, action, ...)
                local succeeded, message = pcall(action, ...)
                assert(not succeeded, "no error; expected: " .. expected)
                assert(message:find(expected, 1, true), message)
            end
            """);
    }

    protected LuaState Lua { get; } = new();

    public override void Dispose()
    {
        Lua.Dispose();
        base.Dispose();
    }

    protected object? Run(string code) => Lua.DoString(code).FirstOrDefault();

    protected void AddScript(string module, string code) => loader.Scripts[module] = Encoding.UTF8.GetBytes(code);

    /// <summary>The scripts that were read and did not compile, with the compiler's error.</summary>
    protected List<(string File, string Error)> Refused => loader.Refused;

    protected void CollectOnBothSides()
    {
        // An object that a released reference held is freed one round later.
        for (var round = 0; round < 3; round++)
        {
            Lua.CollectGarbage();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }

    private sealed class MemoryLoader : LuaFileLoader
    {
        public Dictionary<string, byte[]> Scripts { get; } =
            BaseScripts.Files.ToDictionary(file => file.Key[..^".lua".Length].Replace('/', '.'), file => file.Value);

        public List<(string File, string Error)> Refused { get; } = [];

        public override byte[]? ReadFile(string fileName, out int len)
        {
            var code = Scripts.GetValueOrDefault(fileName);
            len = code?.Length ?? 0;
            return code;
        }

        public override void OnCompileFailed(string fileName, string error) => Refused.Add((fileName, error));
    }
}
