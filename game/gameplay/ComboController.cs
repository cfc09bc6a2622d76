using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>
/// Counts words completed in a row and wrong words in a row. From the second word of a run the
/// board's badge rises with a cheer and a sound, and on the newest level each word adds a growing
/// bonus to the level's score; a wrong word breaks the run, and every so many wrong words in a row
/// ask for the rewarded-video offer.
/// </summary>
public sealed class ComboController
{
    /// <summary>The reason given with the video offer after wrong words, followed by the table's count.</summary>
    public const string WRONG_WORDS_TRIGGER = "wrong_words_";

    public const string COMBO_ANIM_ID = "comboAnim";
    public const string BADGE = "Combo";
    public const float BADGE_START_Y = -206;
    public const float BADGE_END_Y = -81;

    public PlayLevelState? playLevelState;

    /// <summary>Completed words in a row minus one; -1 after a wrong word.</summary>
    public int comboCounter = -1;

    public int incorrectCounter;

    public SoundController? sc;

    /// <summary>The cheers for runs of one to five and more, in the language of the level's start.</summary>
    public List<string> texts = new();

    public void Init()
    {
        playLevelState = GameHost.host?.GetCurrentPlayState();
        comboCounter = -1;
        incorrectCounter = 0;
        sc = ControllerClassesManager.getInstance().SoundController;
        var loc = LocalizationDB.getInstance();
        texts = Enumerable.Range(1, 5).Select(i => loc.GetLoc("#ui_combo_panel_text_" + i)).ToList();
    }

    public void CorrectAction()
    {
        comboCounter++;
        incorrectCounter = 0;
        if (comboCounter > 0)
            ShowCombo();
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
        UIPanels.crosswordPanel[BADGE]?.SetActive(false);
        sc?.PlaySound(SoundController.SoundType.Wrong);
        UIPanels.keyboardPanel.DoHintStringShakeAnimation();
    }

    /// <summary>The cheer for a run counter of one and more; five and beyond share the last.</summary>
    public string GetCheer(int counter) =>
        texts.Count == 0 ? "" : texts[Math.Clamp(counter, 1, texts.Count) - 1];

    /// <summary>The badge's width for the shown cheer, so longer cheers get a wider badge.</summary>
    public static float GetBadgeWidth(string shown) => shown.Length switch
    {
        <= 6 => 360,
        <= 8 => 418,
        <= 10 => 480,
        <= 12 => 525,
        _ => 565,
    };

    public static SoundController.SoundType GetComboSound(int counter) => counter switch
    {
        <= 1 => SoundController.SoundType.Combo1,
        <= 4 => SoundController.SoundType.Combo2,
        _ => SoundController.SoundType.Combo3,
    };

    /// <summary>Raises the badge from below and fades it out on the way; a new run restarts it.</summary>
    public void DoAnimation(Node badge)
    {
        Tweening.Kill(COMBO_ANIM_ID);
        badge.SetActive(true);
        var group = badge.GetComponent<CanvasGroup>() ?? badge.AddComponent<CanvasGroup>();
        group.Alpha = 1;
        badge.Rect.LocalPosition = badge.Rect.LocalPosition with { Y = BADGE_START_Y, Z = 0 };
        Tweening.Sequence()
            .Append(badge.Rect.TweenLocalMoveY(BADGE_END_Y, 1.2f))
            .Insert(0.6f, group.TweenFade(0f, 0.6f).OnComplete(() => badge.SetActive(false)))
            .SetId(COMBO_ANIM_ID)
            .SetTarget(badge);
    }

    private void ShowCombo()
    {
        sc?.PlaySound(GetComboSound(comboCounter));
        if (UIPanels.crosswordPanel[BADGE] is not { } badge)
            return;
        DoAnimation(badge);
        var cheer = GetCheer(comboCounter) + "!";
        SetText(badge, "Text", "+" + comboCounter);
        SetText(badge, "GratsText", cheer);
        badge.Rect.SetWidth(GetBadgeWidth(cheer));
    }

    private static void SetText(Node badge, string path, string value)
    {
        if (UIUtils.UI<Text>(badge, path) is { } text)
            text.Value = value;
    }
}
