namespace Wordwright.Gameplay;

/// <summary>One entry of a word list: the word, its part-of-speech code and its frequency.</summary>
public sealed class DictionaryWord
{
    public string word = "";

    /// <summary>A part-of-speech code; empty when the line has none.</summary>
    public string type = "";

    public int frequency;

    public string translation = "";

    public string info = "";
}
