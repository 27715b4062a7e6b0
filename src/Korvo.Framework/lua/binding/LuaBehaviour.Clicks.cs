using Korvo.Engine.UI;
using Korvo.Scripting;
using Korvo.Sys;
using uiext;

// Routing the clicks of buttons and other objects to Lua functions.
public sealed partial class LuaBehaviour
{
    private readonly List<LuaFunction> buttons = [];
    private readonly HashSet<int> clickDict = [];
    private SceneObject? _btnGo;
    private string _btnDesc = "";

    /// <summary>
    /// Calls the function at each click, with the parameters as one array or, without any, with the object. An object
    /// keeps the first function that it was given.
    /// </summary>
    public void AddClick(SceneObject? go, LuaFunction func, params object?[]? param)
    {
        if (go is { IsAlive: true } && clickDict.Add(go.InstanceId))
        {
            Listen(go, go.GetComponent<Button>(), func, () => CallWithParameters(func, go, param));
        }
    }

    /// <summary>The same through the pointer listener alone, whose earlier function it replaces.</summary>
    public void AddClick2(SceneObject? go, LuaFunction func, params object?[]? param)
    {
        if (go is { IsAlive: true })
        {
            Listen(go, null, func, () => CallWithParameters(func, go, param));
        }
    }

    /// <summary>Plays the button sound at each click and calls the function with the table and the object.</summary>
    public void AddSelfClick(SceneObject? go, LuaFunction func, LuaTable? table)
    {
        if (go is not { IsAlive: true } || !clickDict.Add(go.InstanceId))
        {
            return;
        }

        var button = go.GetComponent<Button>();
        Listen(go, button, func, () =>
        {
            CSEventTool.Send(CSEventType.PLAY_BTN_CLICK_AUDIO, _btnGo == go ? _btnDesc : "");

            // The pointer listener sends this one itself.
            if (button is not null)
            {
                CSEventTool.Send(CSEventType.ON_CLICK_BTN, go);
            }

            // A listener of those events may have closed the screen.
            if (func.IsAlive)
            {
                func.Call(table, go);
            }
        });
    }

    /// <summary>Gives one of the component's buttons a sound of its own.</summary>
    public void AddSpecialDesc(SceneObject? go, string desc) => (_btnGo, _btnDesc) = (go, desc);

    /// <summary>Releases the click functions; their objects stay taken, and their clicks do nothing.</summary>
    public void ClearClick()
    {
        buttons.ForEach(function => function.Dispose());
        buttons.Clear();
    }

    public void SetCloseBt(Button button) => button.Clicked.AddListener(OnClose);

    private static void CallWithParameters(LuaFunction func, SceneObject go, object?[]? param) =>
        func.Call<object>(param is { Length: > 0 } ? param : go);

    private void Listen(SceneObject go, Button? button, LuaFunction func, Action action)
    {
        if (button is not null)
        {
            button.Clicked.AddListener(OnClicked);
        }
        else
        {
            go.GetOrAddComponent<ClickListener>().onClick = _ => OnClicked();
        }

        buttons.Add(func);

        void OnClicked()
        {
            if (func.IsAlive)
            {
                action();
            }
        }
    }
}
