namespace Korvo.game.wordfilter;

/// <summary>A word of the dictionary, or one match of it in a text.</summary>
[Export]
public sealed class Lemma
{
    public int prop;

    /// <summary>The length in UTF-16 code units.</summary>
    public int len;

    /// <summary>Where the match starts; in the dictionary, where the word's latest match started.</summary>
    public int poff;

    public Lemma Clone() => (Lemma)MemberwiseClone();

    public void CopyTo(Lemma other) => (other.prop, other.len, other.poff) = (prop, len, poff);
}
