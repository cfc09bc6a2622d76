using Wordwright.App;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>
/// Counts words completed in a row and wrong words in a row. On the newest level each word after
/// the first of a run adds a growing bonus to the level's score; every so many wrong words in a row
/// ask for the rewarded-video offer. The badge and its sounds come with the board.
/// </summary>
public sealed class ComboController
{
    /// <summary>The reason given with the video offer after wrong words, followed by the table's count.</summary>
    public const string WRONG_WORDS_TRIGGER = "wrong_words_";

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
        var wrongWordsCond = AdsDB.getInstance().LevelRewardedWrongAnswersCond;
        // 0 never offers; -1 divides every count, so it offers on every wrong word.
        if (wrongWordsCond != 0 && incorrectCounter % wrongWordsCond == 0)
            playLevelState?.controller.ShowRewardedAdOffer(WRONG_WORDS_TRIGGER + wrongWordsCond);
        UIPanels.keyboardPanel.DoHintStringShakeAnimation();
    }
}
