using System.Reflection;
using Korvo.util;

namespace Korvo.Framework.Tests.device;

public sealed class AndroidBridgeTests : FrameworkFixture
{
    [Fact]
    public void The_activity_answers_every_call_of_the_bridge()
    {
        Array.ForEach(
            ["versionName", "game_php_channel_id", "LanguageType", "defaultLanguage"],
            key => SetManifestValue(key, "3"));
        Folder.Write("package/assets/text", "x");
        Activity.Define("TestCrash", () => { });
        foreach (var method in typeof(AndroidUtil).GetMethods(BindingFlags.Public | BindingFlags.Static))
        {
            method.Invoke(null, [.. method.GetParameters().Select(parameter =>
                parameter.ParameterType == typeof(string) ? "text" : Convert.ChangeType(1, parameter.ParameterType))]);
        }

        Assert.Empty(Errors);
        Assert.Equal("text", Clipboard.Text);
        Assert.True(Activity.WantsRestart && AndroidUtil.GetUSS() > 1000);
    }

    [Fact]
    public void Meta_data_is_read_until_it_is_a_number_of_0_or_more_and_a_bad_value_names_its_key()
    {
        SetManifestValue("defaultLanguage", "en");
        Assert.Contains(
            "defaultLanguage", Assert.Throws<SetupException>(() => AndroidUtil.GetDefaultLanguage()).Message);

        Assert.Equal([-1, 4, 4], ((string[])["-1", "4", "5"]).Select(value =>
        {
            SetManifestValue("defaultLanguage", value);
            return AndroidUtil.GetDefaultLanguage();
        }));
    }

    [Fact]
    public void Packed_files_are_read_and_nothing_outside_them()
    {
        Folder.Write("package/assets/a/b", "hi");

        Assert.Equal("hi"u8.ToArray(), AndroidUtil.ReadAssetFile("a/b"));
        Assert.Null(AndroidUtil.ReadAssetFile("../manifest.json"));
        Assert.Contains("ReadAssetFile ../manifest.json,error:", Assert.Single(Errors));
    }

    [Fact]
    public void The_notch_comes_through_the_hosts_objects()
    {
        Assert.Equal((0, default), (NotchUtil.GetInsetRects().Length, NotchUtil.GetSafeInsetRect()));

        SetManifestValue("notch", "80x300");
        var notch = new NotchUtil_Android();

        Assert.Equal(new Vector2(80, 300), notch.GetNotchSize());
        Assert.Equal([new Rect(0, 210, 80, 300)], notch.GetInsetRects());
        Assert.Equal(new Rect(80, 0, 1200, 720), notch.GetSafeInsetRect());
    }

    [Fact]
    public void In_the_editor_most_calls_are_skipped()
    {
        FrameLoop.Stop();
        var phone = new Platform { PackagePath = Folder["package"], DataPath = Folder["data"] };
        FrameLoop.Start(phone with { Kind = PlatformKind.WindowsEditor });

        AndroidUtil.ShowExit();
        Assert.Equal((2, "null"), (AndroidUtil.netWorkType, AndroidUtil.GetDCIMPath()));
        Assert.Throws<InvalidOperationException>(AndroidUtil.ExitGame);
    }
}
