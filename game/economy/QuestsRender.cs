using System.Globalization;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>
/// The side menu's quests page: the day's quests on top, the countdown to the next draw, and the
/// achievement tracks with the stages claimed so far. The tab builds a fresh page each time it opens.
/// </summary>
public sealed class QuestsRender : RenderBehaviour
{
    public const string QUEST_ITEM = "ui/ui_031_quest_item";
    public const string ACHIEV_ITEM = "ui/ui_031_achiev_item";

    /// <summary>The hour of the day at which new quests are drawn.</summary>
    private const int DRAW_HOUR = 2;

    public readonly List<QuestItemRender> quests = new();
    public readonly List<AchievementItemRender> achievs = new();

    /// <summary>Stages claimed over all tracks.</summary>
    public int achievsDoneCount;

    public LocalizationDB loc = LocalizationDB.getInstance();
    public QuestsProgress? questsProgress;
    public Node? content;

    /// <summary>Draws due quests, then lists the quests and the tracks afresh and scrolls to the top.</summary>
    public void Refresh()
    {
        QuestsManager.getInstance().UpdateQuests();
        questsProgress = GameHost.host?.playerProfile.quests;
        content = this["ScrollView:Viewport:Content"];
        UpdateTimer();
        Clear();
        SetText("QuestText", loc.GetLoc("#ui_quests_panel_text_1"));
        SetText("TimerText", loc.GetLoc("#ui_quests_panel_text_3_1"));
        if (content == null || questsProgress == null)
            return;
        SetText(Txt("AchievHead:Head", content), loc.GetLoc("#ui_quests_panel_text_2"));
        if (Assets.TryGetAsset<Node>(QUEST_ITEM) is { } questTemplate)
            for (var i = questsProgress.questsList.Count - 1; i >= 0; i--)
            {
                var row = Node.Instantiate(questTemplate, content);
                if (row.GetComponent<QuestItemRender>() is not { } render)
                    continue;
                render.SetQuest(questsProgress.questsList[i]);
                row.SetAsFirstSibling();
                quests.Add(render);
            }
        achievsDoneCount = 0;
        var achievTemplate = Assets.TryGetAsset<Node>(ACHIEV_ITEM);
        for (var i = 0; i < questsProgress.achievementsList.Count; i++)
        {
            var track = questsProgress.achievementsList[i];
            if (i >= achievs.Count)
            {
                if (achievTemplate == null || Node.Instantiate(achievTemplate, content).GetComponent<AchievementItemRender>() is not { } made)
                    break;
                achievs.Add(made);
            }
            achievs[i].SetAchievement(track, () =>
            {
                achievsDoneCount++;
                AchievsCountRefresh();
            });
            achievsDoneCount += track.stars - 1;
        }
        AchievsCountRefresh();
        if (El<ScrollRect>("ScrollView") is { } scroll)
            scroll.VerticalNormalizedPosition = 1;
    }

    /// <summary>Counts down to the next 02:00, when the page is built again with the new draw.</summary>
    public void UpdateTimer()
    {
        var timer = GetComponent<TimerController>() ?? Node.AddComponent<TimerController>();
        var now = Clock.Now;
        var next = now.Date.AddHours(DRAW_HOUR);
        if (next <= now)
            next = next.AddDays(1);
        timer.SetTimer(Txt("Timer:Text"), next - now, now, Refresh, TimerController.H_M_S_TYPE);
    }

    /// <summary>Destroys the quest rows; the track rows are kept for the next refresh.</summary>
    public void Clear()
    {
        foreach (var row in quests)
            row.Node.Destroy();
        quests.Clear();
    }

    public void AchievsCountRefresh()
    {
        if (content == null || questsProgress == null)
            return;
        var total = questsProgress.achievementsList.Count * QuestsManager.LAST_STAR;
        SetText(Txt("AchievHead:Text", content), loc.GetLoc("#ui_quests_panel_text_2_1") + " "
            + LocalizationDB.ColorFormat(achievsDoneCount.ToString(CultureInfo.InvariantCulture), LocalizationDB.EMPHASIS_COLOR)
            + "/" + total.ToString(CultureInfo.InvariantCulture));
    }
}
