using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>The crossword board of a level; its contents come with the level.</summary>
public sealed class CrosswordPanel : Panel
{
    public CrosswordPanel()
        : base("ui/ui_002_crossword", Layers.Canvas)
    {
        Modal = true;
        animation = false;
    }

    public void ShowLetter(int x, int y, bool animated)
    {
    }

    public void DoWordRepeatShakeAnimation(TaskWord taskWord)
    {
    }

    public void DoShowWordAnimation(TaskWord taskWord, float delay)
    {
    }
}
