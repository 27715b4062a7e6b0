/*
 * Checks how GameLoader.LoadConfig fills the static LocalConfig from config.txt, the manifest
 * values and AppConfig.txt, and how LocalConfig derives addresses and translations. A bad value in
 * config.txt or the manifest stops the load with a SetupException, while a bad line in
 * AppConfig.txt costs only a warning. The constructor writes a valid base, and the loading tests
 * add their own values before they call LoadConfig.
 */
using Korvo.Sys;

namespace Korvo.Framework.Tests.boot;

public sealed class ConfigurationTests : UpdateFixture
{
    public ConfigurationTests()
    {
        Folder.Write("package/builtin/config.txt", """{ "baseUrl": "http://built.in/" }""");
        SetManifestValue("versionName", "2.1");
        SetManifestValue("game_php_channel_id", "11");
        SetManifestValue("LanguageType", "2");
        SetManifestValue("defaultLanguage", "3");
    }

    [Fact]
    public void Later_sources_win_and_secrets_stay_out_of_the_log()
    {
        SetManifestValue("baseUrl", "https://manifest/");
        // Each line is a key and a value parted by one space. The double space therefore leaves
        // useSDK false, the capital in True leaves noDebug false, and appid without a value stays
        // null. Of the two testPTID lines the later one wins, so GetPTID answers 7 while ptid
        // keeps the manifest's 11.
        Folder.Write(
            "package/builtin/AppConfig.txt",
            "LanguageType 5\r\nuseSDK  true\r\nuseLocalUrl true extra\nnoDebug True\nappid\n"
            + "secretKey s3cret\nappkey k3y\ntestPTID 1\ntestPTID 7\nunknown 1");

        GameLoader.LoadConfig();

        Assert.Equal(("https://manifest/", "2.1"), (LocalConfig.GetPhpUrl(), LocalConfig.ver));
        Assert.Equal(
            (11, 7, 5, 3),
            (LocalConfig.ptid, LocalConfig.GetPTID(), LocalConfig.languageType, LocalConfig.defaultLanguage));
        Assert.Equal((false, true, false), (LocalConfig.useSDK, LocalConfig.useInsideLua, LocalConfig.noDebug));
        Assert.Equal((null, "s3cret"), (LocalConfig.appid, LocalConfig.secretKey));
        Assert.DoesNotContain(Log, line => line.Contains("s3cret") || line.Contains("k3y"));

        // The device's copy is made once and then left to its user.
        Folder.Write("package/builtin/AppConfig.txt", "LanguageType 6");
        GameLoader.LoadConfig();
        Assert.Equal(5, LocalConfig.languageType);
    }

    [Theory]
    [InlineData("config", "[]", "\"config\"")]
    [InlineData("config", "{}", "\"baseUrl\"")]
    [InlineData("config", """{ "baseUrl": "example.org" }""", "\"baseUrl\"")]
    [InlineData("config", """{ "baseUrl": "http://a/", "testCdnUrl": "" }""", "\"dataBaseUrl\"")]
    [InlineData("LanguageType", "", "\"LanguageType\"")]
    [InlineData("game_php_channel_id", "99999999999", "\"game_php_channel_id\"")]
    [InlineData("stringKey", "five!", "\"stringKey\"")]
    [InlineData("stringKey", "", "\"stringKey\"")]
    [InlineData("stringKey", "\u0101\u0101\u0101\u0101", "\"stringKey\"")]
    public void Bad_value_is_named(string source, string text, string named)
    {
        // The config rows replace the whole file and the others set one manifest value.
        // 99999999999 is above 2147483647, the largest 32-bit integer, so it fails although it
        // consists of digits.
        if (source is "config" or "AppConfig")
        {
            Folder.Write($"package/builtin/{source}.txt", text);
        }
        else
        {
            SetManifestValue(source, text);
        }

        Assert.Contains(named, Assert.Throws<SetupException>(GameLoader.LoadConfig).Message);
    }

    [Theory]
    [InlineData("testCdnNum three", "testCdnNum")]
    [InlineData("testPTID 1.5", "testPTID")]
    [InlineData("LanguageType 99999999999", "LanguageType")]
    [InlineData("defaultLanguage -", "defaultLanguage")]
    [InlineData("testPhpUrl example.org/api", "testPhpUrl")]
    [InlineData("testPhpUrl ftp://example.org/", "testPhpUrl")]
    public void Value_of_the_device_file_that_does_not_read_is_named_once_and_keeps_its_default(
        string line, string key)
    {
        // Good lines follow the bad one to show that reading goes on. The word after "testCdnNum
        // 4" is ignored, and in the first row this line still sets the number that "three" could
        // not.
        Folder.Write("package/builtin/AppConfig.txt", $"{line}\nnoUpdate true\ntestCdnNum 4 extra");

        GameLoader.LoadConfig();

        // The language values 2 and 3 come from the manifest: a line that does not read leaves the
        // earlier source's value standing.
        Assert.Equal((0, 2, 3), (LocalConfig.testPTID, LocalConfig.languageType, LocalConfig.defaultLanguage));
        Assert.Equal(("http://built.in/", 4), (LocalConfig.GetPhpUrl(), LocalConfig.testCdnNum));
        Assert.True(LocalConfig.noUpdate);
        var warning = Assert.Single(Log, text => text.Contains("AppConfig.txt"));
        Assert.Contains($"\"{key}\"", warning);
    }

    [Fact]
    public void Device_file_that_cannot_be_read_leaves_the_defaults_with_a_warning()
    {
        Folder.Write("package/builtin/AppConfig.txt", "testCdnNum 4");
        GameLoader.LoadConfig();
        Assert.Equal(4, LocalConfig.testCdnNum);
        // LocalConfig is static, so the 4 of the first load is cleared here; otherwise it could
        // not be told from a value read out of the locked file.
        LocalConfig.testCdnNum = 0;

        // Another program holds it to itself.
        using (new FileStream(Folder["data/config/AppConfig.txt"], FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            GameLoader.LoadConfig();
        }

        Assert.Equal((0, "http://built.in/"), (LocalConfig.testCdnNum, LocalConfig.GetPhpUrl()));
        Assert.Contains("cannot be read, so the defaults stand", Assert.Single(Log, line => line.Contains("AppConfig.txt")));
    }

    [Fact]
    public void Base_addresses_follow_the_server_switch_and_the_test_values()
    {
        (LocalConfig.cdnUrl, LocalConfig.cdn2, LocalConfig.cdnNum) = ("R", "", 2);
        // Switching useCdn2 on changes nothing until cdn2 holds a value: cdnUrl and cdnNum still
        // give R2. After that cdn2 and zoneCdnNum give S4, and the test values go before both with
        // T7. The text assigned to resBaseUrl does not show when it is read back.
        LocalConfig.useCdn2 = true;
        LocalConfig.resBaseUrl = "written";
        Assert.Equal("R2/appres/android/release/res", LocalConfig.resBaseUrl);

        (LocalConfig.cdn2, LocalConfig.zoneCdnNum) = ("S", 4);
        Assert.Equal("S4/appres/android/release/data", LocalConfig.dataBaseUrl);

        (LocalConfig.testCdnUrl, LocalConfig.testCdnNum, LocalConfig.testDataUrl) = ("T", 7, "test");
        Assert.Equal("T7/test", LocalConfig.dataBaseUrl);
    }

    [Theory]
    [InlineData("检查", "Check")]
    [InlineData("空格 ", " Space")]
    [InlineData("plain", "plain")]
    public void Translation_comes_from_lines_with_an_ideograph(string text, string expected)
    {
        // The later of two lines with the same key wins, and what follows a second "=" is dropped,
        // which gives Check. Spaces belong to the key and the value, so only the key with its
        // trailing space is found, and its answer starts with a space.
        Folder.Write("package/builtin/VersionCheckTranslate.txt", "检查=Old\n检查=Check=dropped\r\n空格 = Space\nplain=no");
        Assert.Equal(expected, LocalConfig.GetVersionTranslate(text));
    }
}
