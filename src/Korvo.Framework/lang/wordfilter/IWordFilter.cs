namespace Korvo.game.wordfilter;

/// <summary>Finds forbidden words in what players write.</summary>
public interface IWordFilter
{
    string Replace(string text);

    bool contain(string text);

    void loadCfg(WordFilterCfg? cfg);

    bool replaceToRed(string text, out string marked);

    void LoadDict(string[] words);
}
