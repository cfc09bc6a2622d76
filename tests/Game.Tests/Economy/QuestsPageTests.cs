/*
 * Boots the game to its main menu, opens the quests tab with a tap and reads rows, texts and
 * buttons out of the live node tree. The constructor sets the level and updates the quests before
 * a test body runs. Tests then edit the drawn lists in place and call OpenTab afterwards, so the
 * page is opened on the edited values. Row buttons are clicked by invoking OnClick directly, and
 * the outcome is checked on the screen, in the profile or in both. The driver belongs to the test
 * instance and is disposed with it.
 */
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.GameSupport;
using Wordwright.Menu;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Economy;

/// <summary>The side menu's quests tab: what the rows show, their claims and go buttons, and the header count.</summary>
[Collection("Game")]
public sealed class QuestsPageTests : IDisposable
{
    private const string Buttons = "Canvas:TopLayer:ui/ui_012_menu_panel:Panel:Buttons:";

    private readonly GameDriver game = GameDriver.BootToMainMenu();

    /// <summary>A player at level 150.</summary>
    public QuestsPageTests()
    {
        // The field counts finished levels, so 149 puts the player at level 150. It is set before
        // UpdateQuests and Refresh so that both work with the new level.
        Profile.currentLevel = 149;
        QuestsManager.getInstance().UpdateQuests();
        UIPanels.menuPanel.Refresh();
        game.Step();
    }

    public void Dispose() => game.Dispose();

    private PlayerProfile Profile => game.Host.playerProfile;

    private QuestsProgress Progress => Profile.quests;

    /// <summary>
    /// Pages being destroyed are skipped because one can still be among the children. Single then
    /// throws unless exactly one live page is left.
    /// </summary>
    private static Node Page => UIPanels.menuPanel["Panel:contentHolder"]!.Children.Single(c => !c.IsDestroying);

    private static Node Content => Page.Find("ScrollView:Viewport:Content")!;

    /// <summary>
    /// Rows come back in child order. OfType drops the nulls from children without the component,
    /// such as the heading, and the IsDestroying test leaves out a claimed row that is on its way
    /// out.
    /// </summary>
    private static QuestItemRender[] QuestRows() =>
        Content.Children.Where(c => !c.IsDestroying).Select(c => c.GetComponent<QuestItemRender>()).OfType<QuestItemRender>().ToArray();

    private static AchievementItemRender[] TrackRows() =>
        Content.Children.Select(c => c.GetComponent<AchievementItemRender>()).OfType<AchievementItemRender>().ToArray();

    private static string Loc(string key) => LocalizationDB.getInstance().GetLoc(key);

    /// <summary>
    /// Changes to the profile belong before this call. The steps after the tap give the page time
    /// to open.
    /// </summary>
    private void OpenTab()
    {
        game.Tap(Buttons + "QuestsButton");
        game.StepSeconds(0.35);
    }

    [Fact]
    public void ALevelHundredFiftyPlayerGetsTheQuestsNotTheWaitMessage()
    {
        OpenTab();

        Assert.Equal(MenuPanel.TAB_QUESTS, UIPanels.menuPanel.currentTab);
        Assert.Null(DialogPanel.msg is { Visible: true } ? DialogPanel.msg : null);
        Assert.Equal(3, QuestRows().Length);
        Assert.Equal(7, TrackRows().Length);
        // The quests stand above the achievements' heading, in the order of the profile's list.
        Assert.Equal(Progress.questsList, QuestRows().Select(row => row.quest));
        // The three quest rows take sibling indices 0 to 2, which puts the heading at 3.
        Assert.Equal(3, Content.Find("AchievHead")!.SiblingIndex);
        // Seven tracks of seven stars each make the 49.
        Assert.Equal(Loc("#ui_quests_panel_text_2_1") + " <color=#7068EB>0</color>/49", Content.Find("AchievHead:Text")!.GetComponent<Text>()!.Value);
        var timer = Page.GetComponent<TimerController>()!;
        // Start plus span is the moment the timer runs out, which is 02:00 tomorrow.
        Assert.Equal(Clock.Now.Date.AddDays(1).AddHours(2), timer.time + timer.span);
    }

    [Fact]
    public void ClaimingOneQuestPaysItOnceAndTakesAwayOnlyItsRow()
    {
        Progress.questsList[1].score = Progress.questsList[1].maxScore;
        var claimed = Progress.questsList[1];
        var money = Profile.money;
        OpenTab();
        var row = QuestRows()[1];
        Assert.True(row["GetButton"]!.ActiveSelf);
        Assert.False(row["GoButton"]!.ActiveSelf);

        // Both clicks land before a frame is stepped, while the row is still held, so the second
        // must find the quest already paid.
        row.Btn("GetButton")!.OnClick.Invoke();
        row.Btn("GetButton")!.OnClick.Invoke();
        game.Step();

        Assert.Equal(money + claimed.award, Profile.money);
        Assert.Equal(2, QuestRows().Length);
        Assert.DoesNotContain(claimed, Progress.questsList);
        Assert.True(UIPanels.awardScreenPanel.Visible);
    }

    [Fact]
    public void AVideoQuestWatchedPastItsGoalShowsAFullBarAndTheClaim()
    {
        // The score of 4 is past the goal of 3: the text keeps 4/3, while the fill stops at 1
        // instead of 1.33.
        Progress.questsList[0] = new QuestInfo(QuestTypes.REWARDED_AD_DAILY_QUEST, 4, 3, 45, '\0');
        OpenTab();
        var row = QuestRows()[0];

        Assert.Equal("4/3", row.Txt("Progress:Text")!.Value);
        Assert.Equal(1f, row.El<Image>("Progress:bar")!.FillAmount);
        Assert.True(row["GetButton"]!.ActiveSelf);
        Assert.Equal(Loc("#ui_quest_item_text_5"), row.Txt("Text")!.Value);
    }

    [Fact]
    public void AClaimedStageRaisesTheCountWithoutARebuildAndTheLastShowsTheTrophy()
    {
        var track = Progress.achievementsList[0];
        track.score = track.maxScore;
        OpenTab();
        var row = TrackRows()[0];

        // No frame is stepped before the checks, so the heading and this same row must change
        // within the click.
        row.Btn("GetButton")!.OnClick.Invoke();
        Assert.Equal(Loc("#ui_quests_panel_text_2_1") + " <color=#7068EB>1</color>/49", Content.Find("AchievHead:Text")!.GetComponent<Text>()!.Value);
        Assert.True(row["Stars"]!.GetChild(0).Find("ActiveStar")!.ActiveSelf);
        Assert.False(row["Stars"]!.GetChild(1).Find("ActiveStar")!.ActiveSelf);

        // The stars field names the stage in progress, not the number completed: claiming at 7
        // lights the seventh star and ends the track.
        track.stars = 7;
        track.score = track.maxScore;
        row.Btn("GetButton")!.OnClick.Invoke();

        Assert.True(row["Trophy"]!.ActiveSelf);
        Assert.False(row["GetButton"]!.ActiveSelf || row["GoButton"]!.ActiveSelf || row["Award"]!.ActiveSelf);
        Assert.Equal(Loc("#ui_achiev_item_text_3_1"), row.Txt("Progress:Text")!.Value);
        Assert.All(Enumerable.Range(0, 7), k => Assert.True(row["Stars"]!.GetChild(k).Find("ActiveStar")!.ActiveSelf));
    }

    [Fact]
    public void TheGoButtonsSayWhenThereIsNothingLeftToPlay()
    {
        Profile.currentLevel = 100000;
        Progress.questsList[0] = new QuestInfo(QuestTypes.LEVELS_DAILY_QUEST, 0, 7, 70, '\0');
        OpenTab();

        QuestRows()[0].Btn("GoButton")!.OnClick.Invoke();
        Assert.Equal(Loc("#ui_hud_daily_level_disable"), DialogPanel.msg!.Txt("Text")!.Value);
        // Closed so that the first message does not linger into the check of the second button.
        DialogPanel.CloseDialog();

        var stamps = TrackRows().Single(row => row.achiev!.type == QuestTypes.DAILY_LEVEL_STAMP_ACHIEV);
        stamps.Btn("GoButton")!.OnClick.Invoke();
        Assert.Equal(0, UIPanels.menuPanel.currentTab);
        // Either outcome passes: the daily level opens, or the dialog says in one of two languages
        // that it is not there yet.
        Assert.True(UIPanels.dailyLevelPanel_2.Visible || DialogPanel.msg!.Txt("Text")!.Value is "Coming soon" or "Этот режим скоро откроется");
    }

    public static TheoryData<LocalizationDB.Language, int, bool> DailyQuestGoes => new()
    {
        // language, finished levels, whether Go opens the daily level
        { LocalizationDB.Language.Eng, 149, false },
        { LocalizationDB.Language.Rus, 44, false },
        { LocalizationDB.Language.Rus, 45, true },
    };

    [Theory]
    [MemberData(nameof(DailyQuestGoes))]
    public void TheDailyLevelQuestsGoOpensTheDailyLevelOnlyForPlayersWhoHaveIt(LocalizationDB.Language language, int finished, bool opens)
    {
        // The field is assigned directly; ChangeLanguage would also swap in the other language's
        // quests.
        game.Host.settings.language = language;
        Profile.currentLevel = finished;
        Progress.questsList[0] = new QuestInfo(QuestTypes.DAILY_LEVEL_DAILY_QUEST, 0, 1, 30, '\0');
        OpenTab();

        QuestRows()[0].Btn("GoButton")!.OnClick.Invoke();

        Assert.Equal(opens, UIPanels.dailyLevelPanel_2.Visible);
        // A dialog that is missing or hidden counts as null, so the opening case also proves that
        // no message came up. For Russian, 44 finished levels give the message and 45 open the
        // panel.
        Assert.Equal(opens ? null : language == LocalizationDB.Language.Rus ? "Этот режим скоро откроется" : "Coming soon",
            DialogPanel.msg is { Visible: true } message ? message.Txt("Text")!.Value : null);
    }
}
