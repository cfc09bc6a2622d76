/*
 * Shows one daily quest as a row and handles its two buttons. SetQuest stores the quest, wires the
 * buttons and calls Refresh, which rewrites the texts and progress from the stored quest. That
 * field is the shared state: a successful claim clears it before the row's node is destroyed, so
 * Refresh and both handlers then do nothing.
 */
using System.Globalization;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Ui;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>One daily quest on the quests page: its task, award and progress, and a claim or go button.</summary>
public sealed class QuestItemRender : RenderBehaviour
{
    public QuestInfo? quest;

    public void SetQuest(QuestInfo shown)
    {
        quest = shown;
        OnButton("GetButton", null, OnGetAward);
        OnButton("GoButton", null, OnGoButton);
        Refresh();
    }

    public void Refresh()
    {
        if (quest == null)
            return;
        var loc = LocalizationDB.getInstance();
        SetText("Text", QuestTexts.Quest(quest));
        SetText("Award:Value", "+" + quest.award.ToString(CultureInfo.InvariantCulture));
        SetText("GetButton:Text", loc.GetLoc("#ui_award_text_1"));
        SetText("GoButton:Text", loc.GetLoc("#ui_quest_item_go_text"));
        // Also picks the visible button: 3 of 5 fills the bar to 0.6 and shows GoButton, 5 of 5
        // shows GetButton instead.
        QuestRows.ShowProgress(this, quest.score, quest.maxScore);
    }

    /// <summary>Pays the quest once and takes its row away.</summary>
    public void OnGetAward()
    {
        if (quest == null || !QuestsManager.getInstance().ClaimQuest(quest))
            return;
        AwardScreenPanel.ShowCommonAward(ItemTypes.ITEM_MONEY, quest.award);
        UIPanels.menuPanel.Refresh();
        quest = null;
        Node.Destroy();
    }

    public void OnGoButton()
    {
        if (quest == null)
            return;
        UIPanels.menuPanel.Hide();
        switch (quest.type)
        {
            case QuestTypes.DAILY_LEVEL_DAILY_QUEST:
                QuestRows.OpenDailyLevel();
                break;
            case QuestTypes.REWARDED_AD_DAILY_QUEST:
                AdsManager.getInstance().ShowRewardedVideoAd(AdsManager.RewardType.StandardReward, null, 0, null, null);
                break;
            // The levels, letter and b_words kinds land here, as does any unlisted type.
            default:
                QuestRows.PlayNextLevel();
                break;
        }
    }
}
