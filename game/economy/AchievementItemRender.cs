/*
 * Shows one achievement track as a row and handles its claim and go buttons. SetAchievement comes
 * first: it stores the track, wires both buttons and draws the row through Refresh; until then,
 * Refresh and the button handlers return at once. A claim goes through QuestsManager, then redraws
 * this row from the same achiev object, then the menu, and lastly tells the owner through the
 * refresh callback.
 */
using System.Globalization;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Events;
using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>One achievement track on the quests page: its stars, the current stage's task, award and progress, or the trophy.</summary>
public sealed class AchievementItemRender : RenderBehaviour
{
    private static readonly float[] PartDelays = [0.9f, 0f, 1.1f, 0.5f, 0.3f, 0.7f, 0.3f];

    public AchievementInfo? achiev;

    /// <summary>Runs after a claim; the page counts the stage.</summary>
    public Action? refresh;

    /// <summary>
    /// Set when the sparkles first start and not cleared here, so repeated refreshes of a trophy
    /// row don't start a second animation over the first.
    /// </summary>
    private bool partsAnimated;

    public void SetAchievement(AchievementInfo shown, Action? onClaim)
    {
        achiev = shown;
        refresh = onClaim;
        OnButton("GetButton", null, OnGetAward);
        OnButton("GoButton", null, OnGoButton);
        Refresh();
    }

    public void Refresh()
    {
        if (achiev == null)
            return;
        SetText("Text", QuestTexts.Achievement(achiev));
        // The current stage is not yet earned, so its star stays dark: at stars = 3, children 0
        // and 1 light up.
        if (this["Stars"] is { } stars)
            for (var k = 0; k < stars.ChildCount; k++)
                stars.GetChild(k).Find("ActiveStar")?.SetActive(k < achiev.stars - 1);
        var trophy = achiev.stars > QuestsManager.LAST_STAR;
        this["Trophy"]?.SetActive(trophy);
        this["Panel"]?.SetActive(!trophy);
        this["Award"]?.SetActive(!trophy);
        if (trophy)
        {
            this["GoButton"]?.SetActive(false);
            this["GetButton"]?.SetActive(false);
            QuestRows.SetFill(this, 1);
            SetText("Progress:Text", LocalizationDB.getInstance().GetLoc("#ui_achiev_item_text_3_1"));
            DoPartsAnimation(this["Trophy:Parts"]);
            return;
        }
        var loc = LocalizationDB.getInstance();
        SetText("Award:Value", "+" + achiev.award.ToString(CultureInfo.InvariantCulture));
        SetText("GetButton:Text", loc.GetLoc("#ui_award_text_1"));
        SetText("GoButton:Text", loc.GetLoc("#ui_quest_item_go_text"));
        QuestRows.ShowProgress(this, achiev.score, achiev.maxScore);
    }

    /// <summary>The trophy's sparkles fade and grow in one after another, back and forth for ever.</summary>
    public void DoPartsAnimation(Node? parts)
    {
        if (parts == null || partsAnimated)
            return;
        partsAnimated = true;
        StarShine.Play(parts, PartDelays);
    }

    /// <summary>Pays the stage once and moves the track on.</summary>
    public void OnGetAward()
    {
        if (achiev == null)
            return;
        // Read before the claim, so the award screen shows the claimed stage's coins even if the
        // claim moves achiev on.
        var award = achiev.award;
        // A refused claim stops here: no award screen, no redraw and no callback.
        if (!QuestsManager.getInstance().ClaimAchievement(achiev))
            return;
        AwardScreenPanel.ShowCommonAward(ItemTypes.ITEM_MONEY, award);
        Refresh();
        UIPanels.menuPanel.Refresh();
        refresh?.Invoke();
    }

    public void OnGoButton()
    {
        if (achiev == null)
            return;
        UIPanels.menuPanel.Hide();
        // Only the daily stamp track leads to the daily level; every other kind goes to the next
        // ordinary level.
        if (achiev.type != QuestTypes.DAILY_LEVEL_STAMP_ACHIEV)
        {
            QuestRows.PlayNextLevel();
            return;
        }
        QuestRows.OpenDailyLevel();
    }
}
