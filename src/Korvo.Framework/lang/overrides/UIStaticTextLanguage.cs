using Korvo.Engine.UI;

namespace kivra.MulLanguage;

/// <summary>Marks a label whose text is fixed and wants translating. It does nothing while the game runs.</summary>
public sealed class UIStaticTextLanguage : Component
{
    public Label? _txt;
    public string content = "";
}
