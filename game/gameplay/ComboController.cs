using Wordwright.App;
using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>
/// Counts words completed in a row and wrong words in a row. On the newest level each word after
/// the first of a run adds a growing bonus to the level's score. The badge and its sounds come with
/// the board.
/// </summary>
public sealed class ComboController
{
    public PlayLevelState? playLevelState;

    /// <summary>Completed words in a row minus one; -1 after a wrong word.</summary>
    public int comboCounter = -1;

    public int incorrectCounter;

    public void Init()
    {
        playLevelState = GameHost.host?.GetCurrentPlayState();
        comboCounter = -1;
        incorrectCounter = 0;
    }

    public void CorrectAction()
    {
        comboCounter++;
        incorrectCounter = 0;
        if (playLevelState != null && playLevelState.controller.IsLastLevel())
            playLevelState.levelProgress.score += comboCounter;
    }

    public void IncorrectAction()
    {
        incorrectCounter++;
        comboCounter = -1;
        if (incorrectCounter % 2 == 0)
            UIPanels.keyboardPanel.DoHintsNotifyAnimation(false);
        UIPanels.keyboardPanel.DoHintStringShakeAnimation();
    }
}
