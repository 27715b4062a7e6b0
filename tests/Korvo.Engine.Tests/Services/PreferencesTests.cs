/*
 * Checks that preferences are saved by a passing frame, survive a reload from disk, and start
 * afresh when their file cannot be used.
 */
namespace Korvo.Engine.Tests.Services;

public sealed class PreferencesTests : EngineFixture
{
    [Fact]
    public void Values_reach_the_disk_unasked_and_come_back()
    {
        Preferences.SetString("name", "勇者 \"one\"");
        Preferences.SetInt("level", int.MinValue);
        Preferences.SetFloat("volume", 0.3f);
        // One frame is enough to save; no test code asks for it.
        Step();

        Preferences.Load(Folder["data"]);

        Assert.Equal("勇者 \"one\"", Preferences.GetString("name"));
        Assert.Equal((int.MinValue, 0.3f), (Preferences.GetInt("level"), Preferences.GetFloat("volume")));
        // A key holding another type yields the caller's default.
        Assert.Equal(5, Preferences.GetInt("name", 5));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"a\": \"x\", \"b\"")]
    [InlineData("[1]")]
    [InlineData("{\"a\": \"x\", \"b\": {}}")]
    public void A_damaged_file_is_set_aside(string text)
    {
        var path = Folder.Write("data/preferences.json", text);

        Preferences.Load(Folder["data"]);

        // The readable entry "a" is dropped too: a damaged file is never loaded in part.
        Assert.False(Preferences.HasKey("a") || File.Exists(path));
        Assert.Equal(text, File.ReadAllText(path + ".damaged"));
    }
}
