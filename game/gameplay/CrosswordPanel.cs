namespace Wordwright.Gameplay;

/// <summary>The crossword board: the reactions the level rules ask of it. The board itself comes with its own issue.</summary>
public static class CrosswordPanel
{
    public static void ShowLetter(int x, int y, bool animated)
    {
    }

    public static void DoWordRepeatShakeAnimation(TaskWord taskWord)
    {
    }

    public static void DoShowWordAnimation(TaskWord taskWord, float delay)
    {
    }
}
