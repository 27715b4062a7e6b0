/*
 * Checks that encoding and modifier suffixes do not affect a locale's language, while the region
 * decides which Chinese script is named.
 */
namespace Korvo.Engine.Tests.Services;

public sealed class DeviceInfoTests
{
    [Theory]
    [InlineData("th_TH.UTF-8", "Thai")]
    [InlineData("de_DE@euro", "German")]
    [InlineData("zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData("zh_TW", "ChineseTraditional")]
    [InlineData("C.UTF-8", "Unknown")]
    [InlineData("", "Unknown")]
    public void A_locale_names_its_language(string locale, string language) =>
        Assert.Equal(language, DeviceInfo.LanguageOf(locale));
}
