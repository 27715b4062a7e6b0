using System.Text.RegularExpressions;
using Korvo.Engine.Bundles;
using Korvo.Scripting;

namespace Korvo.Packer;

/// <summary>Compiles scripts with the game's own Lua machine, without running them.</summary>
internal sealed partial class LuaSyntax : IDisposable
{
    // Language tables that are named like scripts, but have a form and a reader of their own.
    private static readonly string[] NotLua =
    [
        "lua/SystemLanguage.lua",
        "lua/configs/cslanguage.lua",
    ];

    private readonly LuaState lua = new();
    private readonly LuaFunction findMistake;

    public LuaSyntax()
    {
        // Text only: the machine runs precompiled code unchecked.
        const string Code = "return function(code) return (select(2, load(code, '=', 't'))) end";
        findMistake = lua.DoString(Code).OfType<LuaFunction>().Single();
    }

    public void Check(string path, byte[] code)
    {
        if (path.EndsWith(".lua", StringComparison.Ordinal) && !NotLua.Contains(path)
            && findMistake.Invoke<byte[], string?>(code) is { } mistake)
        {
            var parts = LineAndProblem().Match(mistake).Groups;
            throw new ContentException(path + parts[1].Value, parts[2].Value.ReplaceLineEndings(" "));
        }
    }

    public void Dispose() => lua.Dispose();

    [GeneratedRegex(@"^(?:(:\d+): )?(.*)", RegexOptions.Singleline)]
    private static partial Regex LineAndProblem();
}
