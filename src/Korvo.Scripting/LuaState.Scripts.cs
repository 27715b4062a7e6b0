using System.Text;
using Korvo.Scripting.Binding;
using static Korvo.Scripting.Native.LuaNative;

namespace Korvo.Scripting;

// Running scripts and reaching their globals.
public sealed partial class LuaState
{
    private static readonly Dictionary<string, HostCall> EnvironmentFunctions = new()
    {
        ["read"] = stack => stack.Return(LuaFileLoader.ReadFromInstalled(stack.Argument<string>(1))),
        ["refused"] = stack =>
        {
            LuaFileLoader.ReportCompileFailure(stack.Argument<string>(1), stack.Argument<string>(2));
            return 0;
        },
        ["print"] = stack => Log(ConsoleLog.Info, stack),
        ["warn"] = stack => Log(ConsoleLog.Warning, stack),
        ["report"] = stack => Log(ConsoleLog.Error, stack),
    };

    private readonly Dictionary<string, LuaFunction> functionsByPath = [];

    /// <summary>Makes the classes reachable from the scripts.</summary>
    public void Register(IEnumerable<ExportedClass> classes)
    {
        foreach (var exported in classes)
        {
            using var scope = Enter();
            Classes.Define(scope.Stack, exported);
        }
    }

    /// <summary>Runs the base scripts, which the file loader must be able to supply.</summary>
    public void Start() => Require(BaseScripts.EntryModule);

    /// <summary>Runs Lua text and answers what it returns.</summary>
    public object?[] DoString(string code, string chunkName = "chunk")
    {
        using var scope = Enter();
        scope.Stack.Load(Encoding.UTF8.GetBytes(code), chunkName);
        return scope.InvokeForAll();
    }

    /// <summary>Runs a script from the file loader, however often it has run before.</summary>
    public void DoFile(string fileName) => CallGlobal("dofile", fileName);

    public void Require(string moduleName) => CallGlobal("require", moduleName);

    /// <summary>Lets <c>require</c> fall back on a folder for the modules that the file loader lacks.</summary>
    public void AddSearchPath(string folder) =>
        SetGlobal("package.path", $"{folder.TrimEnd('/')}/?.lua;{GetGlobal<string>("package.path")}");

    /// <summary>The value at a dotted path of global tables; the empty value when the path leads nowhere.</summary>
    public T? GetGlobal<T>(string path)
    {
        using var scope = Enter(Helpers.GetGlobal);
        return scope.With(path).Invoke<T>();
    }

    public void SetGlobal<T>(string path, T value)
    {
        using var scope = Enter(Helpers.SetGlobal);
        scope.With(path).With(value).Call();
    }

    /// <summary>
    /// The function at a dotted path, or null with a line on the console. While the path leads to the same function,
    /// every caller gets the same reference.
    /// </summary>
    public LuaFunction? GetFunction(string path)
    {
        using var scope = Enter(Helpers.GetGlobal);
        var stack = scope.With(path).Stack;
        stack.Call(1, 1);
        if (stack.TypeAt(-1) != LuaType.Function)
        {
            ConsoleLog.Warning($"Lua function {path} does not exist");
            return null;
        }

        if (!functionsByPath.TryGetValue(path, out var function) || !function.Is(stack, -1))
        {
            functionsByPath[path] = function = new LuaFunction(stack, -1);
        }

        return function;
    }

    /// <summary>Runs one of the program's own scripts, handing it a table of host functions.</summary>
    internal void RunBuiltIn(string name, IReadOnlyDictionary<string, HostCall> functions)
    {
        using var scope = Enter();
        PushBuiltInResult(scope.Stack, name, functions);
    }

    /// <summary>The same, leaving what the script returns on the stack.</summary>
    internal void PushBuiltInResult(LuaStack stack, string name, IReadOnlyDictionary<string, HostCall> functions)
    {
        stack.Load(BaseScripts.Embedded($"{name}.lua"), $"[korvo]/{name}.lua");
        stack.PushTable(fields: functions.Count);
        var table = stack.Top;
        foreach (var (key, body) in functions)
        {
            stack.PushText(key);
            stack.PushFunction($"{Path.GetFileName(name)}.{key}", body);
            stack.PopPairInto(table);
        }

        stack.PushReference(Helpers.Table);
        stack.Call(2, 1);
    }

    private static int Log(Action<string> write, LuaStack stack)
    {
        write(stack.Argument<string>(1));
        return 0;
    }

    private void CallGlobal(string function, string argument)
    {
        using var scope = Enter();
        scope.Stack.PushField(Globals, Encoding.UTF8.GetBytes(function));
        scope.With(argument).Call();
    }
}
