using Wordwright.App;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.Services;
using Wordwright.Tutorial;
using Wordwright.UI.Core;
using static Wordwright.Data.SoundController;

namespace Wordwright.Gameplay;

/// <summary>
/// Judges a drawn word that is no task word: already found, a new bonus word (a playable dictionary
/// word at least as long as the shortest task word) or wrong. Bonus words fill the player's meter,
/// and a full meter pays its award. Bonus words count on every level; only their score and the
/// wrong-word count are kept to the newest level.
/// </summary>
public sealed class BonusController
{
    /// <summary>Coins paid for a full meter.</summary>
    public const int AWARD = 25;

    private const float FLIGHT_SECONDS = 1f;

    public PlayLevelState? playLevelState;

    /// <summary>The record the bonus words credit.</summary>
    public LevelProgress? lp;

    /// <summary>The bonus words found on this level, in the order found.</summary>
    public List<string> openedBonusWords = new();

    /// <summary>The meter sizes, in the order the meter grows through them.</summary>
    public int[] maxScoreArr = [5, 10, 20, 30];

    public SoundController? sc;

    private PlayLevelState State => playLevelState ?? throw new InvalidOperationException("BonusController: Init has not run.");

    /// <summary>Takes the level in play and its stored bonus words.</summary>
    public void Init()
    {
        var host = GameHost.host ?? throw new InvalidOperationException("BonusController: no game host.");
        playLevelState = host.GetCurrentPlayState()
            ?? throw new InvalidOperationException("BonusController: no play state to run the level.");
        lp = playLevelState.GetLevelProgress();
        host.bonusWordsProgress.LoadForLevel(playLevelState.levelInfo?.config ?? "");
        openedBonusWords = new List<string>(host.bonusWordsProgress.GetBonusWordsForLevel());
        sc = ControllerClassesManager.getInstance().SoundController;
    }

    public void CheckBonus(string word)
    {
        var state = State;
        var record = lp!;
        if (openedBonusWords.Contains(word))
        {
            UIPanels.crosswordPanel.RepeatHint?.SetActive(true);
            UIPanels.keyboardPanel.DoHintStringBounceAnimation();
            sc?.PlaySound(SoundType.Repeat);
            return;
        }
        var minLength = state.description?.GetMinLength() ?? 0;
        if (word.Length >= minLength && DictionaryDB.getInstance().words.Contains(word))
        {
            var host = GameHost.host!;
            var profile = host.playerProfile;
            openedBonusWords.Add(word);
            profile.bonusScore += 1;
            host.bonusWordsProgress.SaveForLevel(state.levelInfo?.config ?? "", word);
            QuestsManager.getInstance().BonusWordOpenQuestUpdate();
            if (state.controller.IsLastLevel())
            {
                var prevScore = record.score;
                record.score += word.Length;
                state.controller.DoScoreAnimation(prevScore);
            }
            profile.SaveProgress(false);
            if (profile.bonusScore == 1 && profile.maxBonusScore == maxScoreArr[0])
                Scenarios.RunBonusWordScenario();
            UIPanels.keyboardPanel.DoLettersBounceAnimation();
            DoAnimation();
            sc?.PlaySound(SoundType.Bonus);
            return;
        }
        state.controller.combo.IncorrectAction();
        if (state.controller.IsLastLevel())
            record.wrongAnswer += 1;
    }

    /// <summary>
    /// Pays out the meter while it is full. From the second meter size on, when a video can be
    /// shown, the popup offers to double the award and pays the rest when it closes.
    /// </summary>
    public void BonusAward()
    {
        var profile = Profile();
        if (!maxScoreArr.Contains(profile.maxBonusScore))
        {
            // An unknown size (an old or damaged save, 0 when missing) would count the meter full with no words in it.
            Log.Warning($"BonusController: the bonus meter size {profile.maxBonusScore} is unknown; it restarts at {maxScoreArr[0]}.");
            profile.maxBonusScore = maxScoreArr[0];
            profile.SaveProgress(false);
        }
        while (true)
        {
            UIPanels.menuHudPanel.RefreshBonusScore();
            if (profile.bonusScore < profile.maxBonusScore)
                return;
            if (AdsManager.IsRewardedActive() && DeviceInfo.IsInternetConnected() && profile.maxBonusScore != maxScoreArr[0])
            {
                AwardScreenPanel.ShowDoubleAward(ItemTypes.ITEM_MONEY, AWARD, AddAward, BonusAward);
                return;
            }
            AddAward();
            AwardScreenPanel.ShowCommonAward(ItemTypes.ITEM_MONEY, AWARD);
        }
    }

    /// <summary>Credits one payout and moves the meter on.</summary>
    public void AddAward()
    {
        var profile = Profile();
        profile.money += AWARD;
        profile.bonusScore = Math.Max(0, profile.bonusScore - profile.maxBonusScore);
        SaveBonusProgress();
        Statistics.ChangeCurrency(AWARD, ItemTypes.ITEM_MONEY, 1, "BONUS_WORDS_REWARD");
    }

    /// <summary>Moves the meter to its next size (the last size stays) and saves.</summary>
    public void SaveBonusProgress()
    {
        var profile = Profile();
        var index = Array.IndexOf(maxScoreArr, profile.maxBonusScore);
        profile.maxBonusScore = index < 0 ? maxScoreArr[0] : maxScoreArr[Math.Min(index + 1, maxScoreArr.Length - 1)];
        profile.SaveProgress(true);
        UIPanels.menuHudPanel.RefreshBonusScore();
    }

    /// <summary>
    /// Flies a copy of the wheel's word to the top bar's meter, then pays out. Without the wheel's
    /// word or the meter on screen the payout runs at once.
    /// </summary>
    public void DoAnimation()
    {
        var wheel = UIPanels.keyboardPanel;
        var label = wheel.WordLabel;
        var meter = UIPanels.menuHudPanel.BonusMeter;
        if (wheel.Asset == null || label == null || meter == null)
        {
            BonusAward();
            return;
        }
        var copy = Node.Instantiate(label, wheel.Asset);
        copy.Rect.Position = label.Rect.Position;
        var group = copy.GetComponent<CanvasGroup>() ?? copy.AddComponent<CanvasGroup>();
        copy.Rect.TweenMove(meter.Rect.Position, FLIGHT_SECONDS);
        group.TweenFade(0f, FLIGHT_SECONDS).OnComplete(() =>
        {
            copy.Destroy();
            BonusAward();
        });
    }

    private static PlayerProfile Profile() =>
        GameHost.host?.playerProfile ?? throw new InvalidOperationException("BonusController: no game host.");
}
