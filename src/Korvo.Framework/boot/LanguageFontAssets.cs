using Korvo.Engine.Text;

namespace Korvo.Sys;

/// <summary>The font of one language, as the start scene gives it to the loader.</summary>
[Stored]
public sealed class LanguageFontAssets
{
    public int languageId;
    public Font? fontAsset;
}
