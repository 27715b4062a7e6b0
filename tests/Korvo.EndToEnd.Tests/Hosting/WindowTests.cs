using Korvo.EndToEnd.Tests.Updates;
using Korvo.Engine.Graphics;

namespace Korvo.EndToEnd.Tests.Hosting;

/// <summary>
/// The program as its user meets it: the window, the options, and the ways in which a start can fail.
/// </summary>
public sealed class WindowTests : WholeClientTest
{
    private const string Reporter = """
        local camera = SceneObject.New():AddComponent(Camera)
        camera.Background, camera.ClearMode, camera.Depth = Color.New(1, 0.5, 0, 1), ClearMode.SolidColor, 100
        Screen.Resized:Add(function() print("size " .. Screen.Width .. "x" .. Screen.Height) end)
        Listen("CLICK_SCREEN", function(args) print("click " .. args[1] .. "," .. args[2]) end)
        Listen("ON_PINCH_IN", function(args) print(("wheel %.1f"):format(args[1])) end)
        Listen("ON_PHONE_KEY_PRESS", Application.Quit)
        print("listening")
        """;

    [Fact]
    public void The_window_draws_resizes_and_takes_mouse_and_keys()
    {
        Game.OneReleaseBehind();
        using var screen = new VirtualScreen();
        var shot = Game.Folder["shot.png"];
        using var client = Play(["--screenshot", shot], ("DISPLAY", screen.Name), ("TEST_SCRIPT", Reporter));
        client.WaitFor("listening");

        screen.Drive("search --name Korvo windowsize 800 600");
        client.WaitFor("size 800x600");
        screen.Click(100, 99);
        client.WaitFor("click 100,500");
        screen.Drive("click 4");
        client.WaitFor("wheel -0.1");
        screen.Drive("key Escape");
        client.WaitForExit();

        var picture = PixelTexture.Decode(File.ReadAllBytes(shot));
        Assert.Equal((800, 600), (picture.Width, picture.Height));
        new Picture(picture).Expect(400, 300, new Color(1, 0.5f, 0));
        AssertNoErrors(client.Lines);
    }

    [Fact]
    public void A_restart_runs_the_game_again_in_the_same_process()
    {
        Game.OneReleaseBehind();
        using var client = Game.Play("""
            if Preferences.HasKey("again") then return Application.Quit() end
            Preferences.SetInt("again", 1)
            AndroidUtil.Restart()
            """);

        client.WaitForExit();

        Assert.Equal(2, client.Lines.Count(line => line == "release 2 is ready"));
    }

    [Fact]
    public void A_line_from_io_write_reaches_a_pipe_while_the_game_runs()
    {
        Game.OneReleaseBehind();
        using var client = Game.Play("io.write('written', '\\n')");

        client.WaitFor("written");
    }

    [Theory]
    [InlineData("", "there is no display")]
    [InlineData("--size 0x5", "--size takes")]
    [InlineData("--frames many", "--frames takes")]
    [InlineData("--colour", "--colour")]
    [InlineData("--headless --screenshot a.png", "--headless draws nothing")]
    public void A_mistake_gets_one_line(string options, string complaint)
    {
        Game.OneReleaseBehind();
        using var client = Play(
            options.Split(' ', StringSplitOptions.RemoveEmptyEntries), ("DISPLAY", null), ("XDG_RUNTIME_DIR", null));

        client.WaitForExit(expectedCode: options == "" ? 1 : 2);

        Assert.Contains(complaint, Assert.Single(client.Complaints));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_gets_one_line()
    {
        Game.OneReleaseBehind();
        using var client = new KorvoProcess(
            ["play", "--headless", "--package", Game.Folder["package"], "--data", "/proc/korvo"]);

        client.WaitForExit(expectedCode: 1);

        Assert.Contains("choose another with --data", Assert.Single(client.Complaints));
    }

    [Theory]
    [InlineData("libluajit-5.1.so.2")]
    [InlineData("liblua5.1-cjson.so.0")]
    [InlineData("libfontconfig.so.1")]
    public void A_native_library_that_does_not_load_gets_one_line(string library)
    {
        Game.Folder.Write($"libraries/{library}", "no library");
        using var client = Play(["--headless"], ("LD_LIBRARY_PATH", Game.Folder["libraries"]));

        client.WaitForExit(expectedCode: 1);

        Assert.Contains("cannot load 'lib", Assert.Single(client.Complaints));
    }

    private KorvoProcess Play(string[] options, params (string, string?)[] environment) =>
        new(["play", "--package", Game.Folder["package"], "--data", Game.Folder["data"], .. options], environment);
}
