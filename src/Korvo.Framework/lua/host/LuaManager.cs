using Korvo.Generated;
using Korvo.Scripting;
using Korvo.Scripting.Modules;
using Korvo.Sys;
using Korvo.util;

/// <summary>
/// Owns the client's one Lua machine, from the end of an update to the next hot restart. Main thread.
/// </summary>
public sealed partial class LuaManager : Component
{
    private static readonly LuaModule[] Modules =
    [
        LuaModule.Pb,
        LuaModule.ProtobufC,
        LuaModule.Lpeg,
        LuaModule.Cjson,
        LuaModule.CjsonSafe,
        LuaModule.Bit,
        LuaModule.SocketCore,
        LuaModule.Lsqlite3,
        LuaModule.Pdb,
    ];

    private readonly HashSet<string> requiredFiles = [];
    private LuaState? lua;
    private LuaLooper? loop;

    /// <summary>The current host. A closed one stays here until the start-up clears it.</summary>
    public static LuaManager? Instance { get; set; }

    /// <summary>The machine; none once the host is closed.</summary>
    public LuaState? luaState => lua;

    /// <summary>Whether the machine has run its base scripts and is not closed.</summary>
    internal bool IsStarted => loop is not null;

    private LuaState Machine => lua ?? throw new InvalidOperationException("the Lua host is closed");

    public void DoFile(string filename) => Machine.DoFile(filename);

    public void Require(string filename) => Machine.Require(filename);

    /// <summary>Requires a file given by its path, such as "view/main/MainView.lua", unless that was done.</summary>
    public bool PrepareFile(string fileName)
    {
        if (!requiredFiles.Contains(fileName))
        {
            var dot = fileName.LastIndexOf('.');
            Require((dot > 0 ? fileName[..dot] : fileName).Replace('/', '.'));
            requiredFiles.Add(fileName);
        }

        return true;
    }

    public LuaFunction? GetFunction(string funcName) => Machine.GetFunction(funcName);

    public void CallFunction(string funcName) => GetFunction(funcName)?.Call();

    public void CallFunction<T1>(string funcName, T1 a) => GetFunction(funcName)?.Call(a);

    public void CallFunction<T1, T2>(string funcName, T1 a, T2 b) => GetFunction(funcName)?.Call(a, b);

    public void CallFunction<T1, T2, T3>(string funcName, T1 a, T2 b, T3 c) => GetFunction(funcName)?.Call(a, b, c);

    public TResult? InvokeFunction<TResult>(string funcName) =>
        GetFunction(funcName) is { } function ? function.Invoke<TResult>() : default;

    public TResult? InvokeFunction<T1, TResult>(string funcName, T1 a) =>
        GetFunction(funcName) is { } function ? function.Invoke<T1, TResult>(a) : default;

    public TResult? InvokeFunction<T1, T2, TResult>(string funcName, T1 a, T2 b) =>
        GetFunction(funcName) is { } function ? function.Invoke<T1, T2, TResult>(a, b) : default;

    public object? GetObject(string name) => Machine.GetGlobal<object>(name);

    public void LuaGC() => Machine.CollectGarbage();

    /// <summary>The machine's memory in kilobytes.</summary>
    public int GetMem() => Machine.MemoryInUse;

    /// <summary>
    /// Closes the machine, and takes whatever callback of it the scripts left behind off the bus, the clocks, the
    /// engine's static events and the components that stay, with one warning that says what that was.
    /// </summary>
    public void Close()
    {
        loop?.DestroyNow();
        lua?.Dispose();
        if (lua is { } closed && RemoveLeftovers(closed.Owns) is { Count: > 0 } left)
        {
            LoggerHelper.Warning($"the closed scripts left {string.Join("; ", left)}; they are removed");
        }

        loop = null;
        lua = null;
    }

    // After the machine is disposed, so that nothing its last collection sets up is missed.
    private static List<string> RemoveLeftovers(Func<Delegate?, bool> owned)
    {
        var left = new List<string>();
        if (CSEventTool.RemoveWhere(owned) is { Count: > 0 } events)
        {
            left.Add($"listeners of {string.Join(", ", events)}");
        }

        (string Holder, int Count)[] timers =
        [
            (nameof(TimerManager), TimerManager.RemoveWhere(owned)),
            (nameof(TimerManager2), TimerManager2.RemoveWhere(owned)),
            (nameof(TimeCtrl), TimeCtrl.RemoveWhere(owned)),
        ];
        left.AddRange(timers.Where(held => held.Count > 0).Select(held => $"timers of {held.Holder} ({held.Count})"));
        (string Event, int Count)[] engine =
        [
            ($"{nameof(SceneSet)}.{nameof(SceneSet.SceneLoaded)}", SceneSet.RemoveListeners(owned)),
            ($"{nameof(Screen)}.{nameof(Screen.Resized)}", Screen.RemoveListeners(owned)),
        ];
        left.AddRange(engine.Where(held => held.Count > 0).Select(held => $"listeners of {held.Event} ({held.Count})"));
        if (HeldCallbacks.RemoveWhere(owned) is { Count: > 0 } components)
        {
            var counts = components.Select(held => $"{held.Key} ({held.Value})");
            left.Add($"callbacks in components that stay: {string.Join(", ", counts)}");
        }

        return left;
    }

    // These three are steps of the start-up that have nothing to do: every script comes through the version index.
    public void InitLuaPath()
    {
    }

    public void InitLuaBundle()
    {
    }

    public void StartMain()
    {
    }

    protected override void OnCreate()
    {
        Instance = this;

        // Constructing a loader installs it.
        _ = new LuaLoader();
        lua = new LuaState();
        Array.ForEach(Modules, lua.OpenModule);
        lua.Register(ScriptExports.Classes);
        try
        {
            lua.Start();
        }
        catch (LuaException error)
        {
            // The base scripts run first, so their failure is the start script's too.
            ConsoleLog.Error(StartScriptFailure.Describe(error.Message));
            throw;
        }

        loop = SceneObject.AddComponent<LuaLooper>();
        loop.State = lua;
        LuaRoutine.Register(lua, this);
    }

    protected override void OnDestroy() => Close();
}
