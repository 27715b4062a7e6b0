namespace Korvo.util;

/// <summary>The kinds of link that a chat line can carry.</summary>
public static class ChatEvtClickConstants
{
    public const string PET = "pets";
    public const string ITEM = "items";
    public const string HORSE = "horse";
    public const string FABAO = "fabao";
    public const string WING = "wing";
    public const string HUNYU = "hunyu";
}
