using Korvo.Engine.Bundles;
using Korvo.Engine.UI;
using Korvo.Scripting;
using Korvo.Sys;
using Korvo.util;

/// <summary>
/// Binds an instance of a Lua class to a scene object: fills its table with the listed references and forwards the
/// component's life and its clicks to the table's functions. Main thread.
/// </summary>
[Export]
public sealed partial class LuaBehaviour : Component
{
    private const string DebugConsoleFile = "view/gm/GMUI.lua";

    // The display font of the source language, which only other languages replace.
    private const string DisplayFontName = "Kalvorine";

    public Transform? LogTf;
    public string LogStr = "";

    /// <summary>The labels to localise at creation.</summary>
    public List<BindItem?> textCompList = [];

    /// <summary>The script file of the class, such as "view/gm/GMUI.lua".</summary>
    public string? luaFile;

    public List<BindItem?>? bindObjs;

    /// <summary>The class is one shared table, whose functions are called without it as the first argument.</summary>
    public bool singleton;

    /// <summary>Whether to bind at creation.</summary>
    public bool instantiate = true;

    private readonly Dictionary<string, LuaFunction?> funcCache = [];
    private Bundle? bundle;
    private bool hasAwake;

    public Action? closeAct { get; set; }

    /// <summary>The bound table; none until the binding has been made.</summary>
    [Export(false)]
    public LuaTable? self { get; private set; }

    public LuaTable? tb => self;

    public LuaTable? GetSelf() => self;

    public void SetLuaFile(string? file) => luaFile = file;

    public void SetBindObjsInfo(List<BindItem?>? items) => bindObjs = items;

    /// <summary>Hands the component a bundle, which it unloads at its destruction. The text has no use.</summary>
    public void OnInit(Bundle? bundle, string? text = null) => this.bundle = bundle;

    /// <summary>A template from the bundle that <see cref="OnInit"/> was given.</summary>
    public SceneObject? GetSceneObject(string name) => bundle is null ? null : LuaUtil.LoadAsset(bundle, name);

    /// <summary>Makes the binding; on a bound component, with a new instance.</summary>
    public void OnAwake()
    {
        if (!instantiate || LuaManager.Instance is not { } host)
        {
            return;
        }

        if (string.IsNullOrEmpty(luaFile))
        {
            LoggerHelper.Error("luaFile is empty");
            return;
        }

        host.PrepareFile(luaFile);
        ReleaseCachedFunctions();
        self = ObtainTable(host, Path.GetFileNameWithoutExtension(luaFile));
        if (self is null)
        {
            LoggerHelper.Error((singleton ? "get class failed:" : "new class failed:") + luaFile);
            return;
        }

        BindOwnReferences(self);
        BindItems(self, bindObjs);
        CallMethod("Awake", this);
        hasAwake = true;
    }

    /// <summary>
    /// Calls the table's function of that name and answers its results; none when it is missing or fails.
    /// </summary>
    public object?[]? CallMethod(string name, params object?[]? args)
    {
        using var function = FindFunction(name);
        return Invoke(function, args);
    }

    /// <summary>The same, looking the function up only once.</summary>
    public object?[]? CacheCallMethod(string name, params object?[]? args)
    {
        if (self is not null && !funcCache.ContainsKey(name))
        {
            funcCache[name] = FindFunction(name);
        }

        return Invoke(funcCache.GetValueOrDefault(name), args);
    }

    public void Call(string name) => CallMethod(name);

    public void Call(string name, bool value) => CallMethod(name, value);

    public void OnClose() => closeAct?.Invoke();

    // The receivers of messages that are sent to the object by name.
    [Export(false)]
    public void OnClick() => CallMethod("OnClick");

    [Export(false)]
    public void OnClickEvent(SceneObject? go) => CallMethod("OnClick", go);

    [Export(false)]
    public void OnFocus() => CacheCallMethod("OnFocus", this);

    [Export(false)]
    public void OnBlur() => CacheCallMethod("OnBlur", this);

    [Export(false)]
    public void playSound(string? name)
    {
    }

    protected override void OnCreate()
    {
        if (!hasAwake)
        {
            InitTextByLanguageType();
            OnAwake();
        }
    }

    protected override void OnFirstFrame() => CallMethod("OnStart");

    protected override void OnDestroy()
    {
        // The whole machine is about to go, or has gone.
        if (LocalConfig.gameLife is GameLifeType.RESTART or GameLifeType.QUIT_GAME)
        {
            return;
        }

        try
        {
            CallMethod("OnClose");
        }
        catch (LuaException error)
        {
            LoggerHelper.Warning($"关闭UI的时候有异常：{luaFile},msg:{error.Message}");
        }

        bundle?.Unload(destroyLoaded: true);
        bundle = null;
        ClearClick();
        UnbindItems();
        ReleaseCachedFunctions();
        self?.Dispose();
        self = null;
        hasAwake = false;
    }

    private void InitTextByLanguageType()
    {
        if (luaFile == DebugConsoleFile)
        {
            return;
        }

        var language = MultipleLanguageCtrl.languageId;
        var font = MultipleLanguageCtrl.LanguageFontDic.GetValueOrDefault(language);
        foreach (var item in textCompList)
        {
            if (item?.obj is not Label { IsAlive: true } label)
            {
                continue;
            }

            var keepsFont = language == MultipleLanguageCtrl.SourceLanguage
                && label.Font.FontNames is [] or [DisplayFontName, ..];
            if (font is { IsAlive: true } && !keepsFont)
            {
                label.Font = font;
            }

            label.Text = MultipleLanguageCtrl.GetLanguage(item.name);
        }
    }

    private LuaTable? ObtainTable(LuaManager host, string luaClass) => singleton
        ? host.GetObject(luaClass) as LuaTable
        : host.InvokeFunction<LuaTable>(luaClass + ".New")
            ?? host.InvokeFunction<string, LuaTable>("UIClassManager.GetClassObject", luaClass);

    private LuaFunction? FindFunction(string name) => self is { IsAlive: true } ? self.GetFunction(name) : null;

    private object?[]? Invoke(LuaFunction? function, object?[]? args)
    {
        try
        {
            return function?.CallWith(singleton ? args ?? [] : [self, .. args ?? []]);
        }
        catch (LuaException error)
        {
            LoggerHelper.Error("call method error:" + error.Message);
            return null;
        }
    }

    private void ReleaseCachedFunctions()
    {
        foreach (var function in funcCache.Values)
        {
            function?.Dispose();
        }

        funcCache.Clear();
    }
}
