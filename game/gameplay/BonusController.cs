using Wordwright.App;
using Wordwright.Economy;
using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>
/// Judges a drawn word that is no task word: already found, a new bonus word (a playable dictionary
/// word at least as long as the shortest task word) or wrong. Bonus words count on every level;
/// only their score and the wrong-word count are kept to the newest level.
/// </summary>
public sealed class BonusController
{
    public PlayLevelState? playLevelState;

    /// <summary>The record the bonus words credit.</summary>
    public LevelProgress? lp;

    /// <summary>The bonus words found on this level, in the order found.</summary>
    public List<string> openedBonusWords = new();

    public void Init()
    {
        playLevelState = GameHost.host?.GetCurrentPlayState()
            ?? throw new InvalidOperationException("BonusController: no play state to run the level.");
        lp = playLevelState.GetLevelProgress();
        openedBonusWords = new List<string>();
    }

    public void CheckBonus(string word)
    {
        var state = playLevelState ?? throw new InvalidOperationException("BonusController: Init has not run.");
        var record = lp!;
        if (openedBonusWords.Contains(word))
        {
            UIPanels.keyboardPanel.DoHintStringBounceAnimation();
            return;
        }
        var minLength = state.description?.GetMinLength() ?? 0;
        if (word.Length >= minLength && DictionaryDB.getInstance().words.Contains(word))
        {
            openedBonusWords.Add(word);
            var profile = GameHost.host!.playerProfile;
            profile.bonusScore += 1;
            QuestsManager.getInstance().BonusWordOpenQuestUpdate();
            if (state.controller.IsLastLevel())
            {
                var prevScore = record.score;
                record.score += word.Length;
                state.controller.DoScoreAnimation(prevScore);
            }
            profile.SaveProgress(false);
            UIPanels.keyboardPanel.DoLettersBounceAnimation();
            return;
        }
        state.controller.combo.IncorrectAction();
        if (state.controller.IsLastLevel())
            record.wrongAnswer += 1;
    }
}
