using Korvo.Engine.UI;
using Korvo.Sys;

namespace Korvo.Framework.Tests.ui;

/// <summary>A framework with its frame pump running and a canvas named like the game's.</summary>
public abstract class WidgetFixture : FrameworkFixture
{
    protected WidgetFixture() => CSUpdateMgr.Instance.Init();

    protected static Vector2 Centre => Screen.Size / 2;

    protected UiRect Root { get; } = UiBuilder.NewCanvas("UIRoot");

    /// <summary>What the test's callbacks and bus listeners have heard, in order.</summary>
    protected List<string> Heard { get; } = [];

    protected void HearBus(params string[] names)
    {
        foreach (var name in names)
        {
            CSEventTool.Add(name, args => Heard.Add($"{name}({(args.FirstOrDefault() as SceneObject)?.Name})"));
        }
    }
}
