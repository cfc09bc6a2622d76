using Wordwright.Gameplay;

namespace Wordwright.Editor;

/// <summary>One node of the layout search: a partial layout and the texts still to place.</summary>
public sealed class CrosswordBuilderItem
{
    public Crossword crossword;

    public List<string> words;

    public CrosswordBuilderItem(Crossword crossword, List<string> words)
    {
        this.crossword = crossword;
        this.words = words;
    }

    /// <summary>This layout with the word appended; every remaining copy of its text is placed with it.</summary>
    public CrosswordBuilderItem GenerateChild(TaskWord word)
    {
        var layout = crossword.Clone();
        layout.words.Add(word);
        return new CrosswordBuilderItem(layout, words.Where(text => text != word.word).ToList());
    }
}
