using Korvo.Engine.UI;
using Korvo.Sys;
using Tools;

namespace Korvo.EndToEnd.Tests.Updates;

/// <summary>
/// Where the buttons of a content's update screen are, counted from the top left of the window. The screen is laid
/// out in an engine of this process, with the window's size, so a test clicks wherever the template puts a button.
/// </summary>
internal sealed record UpdateScreenLayout((int X, int Y) MessageBoxOk, (int X, int Y) Repair, (int X, int Y) RepairOk)
{
    /// <summary>The collection of the tests that run an engine in this process, which has room for one.</summary>
    public const string Engine = "engine in this process";

    public static UpdateScreenLayout Of(string content)
    {
        using var engine = new ContentFixture();
        FileManager.CopyFolder(Path.Join(content, "ui"), engine.Folder["content/ui"]);
        var screen = engine.Install().LoadUIInstance(BundleNames.VersionCheck, "VersionCheck")
            ?.GetComponentInChildren<ResUpdateUI>() ?? throw new InvalidOperationException("there is no update screen");
        engine.Step();
        screen.ShowMessageBox("?", () => { });
        screen.repairUI?.Show();
        engine.Step();

        return new(
            Middle(Assert.Single(screen.tipsBox!.SceneObject.GetComponentsInChildren<Button>())),
            Middle(screen.RepairBtn!),
            Middle(screen.repairUI!.OK_btn!));
    }

    private static (int X, int Y) Middle(Button button)
    {
        var corners = button.UiRect.GetWorldCorners();
        var middle = (corners[0] + corners[2]) / 2;
        Assert.True(button.UiRect.ContainsScreenPoint(new Vector2(middle.X, middle.Y), null));
        return ((int)middle.X, Screen.Height - (int)middle.Y);
    }
}
