/*
 * Tests the list panel on generated lists, whose length puts the page limits where each test needs
 * them. WithLists starts a session whose files include a numbered common list and two daily
 * entries. The tests then open the panel from the main screen and compare the page text and rows
 * with the entries in LevelsDB. Daily and event lists are reached by first switching the level
 * type in the settings, which is shared state that the main screen and the list button both
 * follow.
 */
using System.Text.Json.Nodes;
using Wordwright.Editor;
using Wordwright.Gameplay;
using static Wordwright.Game.Tests.Editor.EditorSession;

namespace Wordwright.Game.Tests.Editor;

/// <summary>The editor's level lists by pages of 250, over long Russian lists whose entries have no files.</summary>
[Collection("Game")]
public sealed class LevelListPanelTests
{
    /// <summary>
    /// The callback writes the lists into the session's own copy of the resources. Common entries
    /// are named Gen1, Gen2 and so on, with numbers from 1. The caller must dispose the session.
    /// </summary>
    private static EditorSession WithLists(int common, string lastDaily = "30/09/2020") => new(copy =>
    {
        copy.Write("Configs/levels", new JsonObject
        {
            ["levels"] = new JsonArray(Enumerable.Range(1, common).Select(n => (JsonNode)new JsonObject { ["config"] = "Gen" + n, ["num"] = n }).ToArray()),
        }.ToJsonString());
        copy.Write("Configs/dailyLevels", "{\"levels\":[{\"config\":\"daily1\",\"date\":\"29/09/2020\"},{\"config\":\"daily2\",\"date\":\"" + lastDaily + "\"}]}");
    });

    private static string PageText(EditorSession session) => session.Driver.TextOf(List + ":Pages:PageText");

    [Fact]
    public void ALongListOpensOnItsLastPageAndAnAddedLevelJoinsIt()
    {
        using var session = WithLists(600);

        session.Press(Main + ":ListButton");
        // With 250 to a page, 600 levels fill two pages and leave 100 on the third. The text gives
        // the full range of the page, not the number of its last level.
        Assert.Equal("501-750", PageText(session));
        Assert.Equal(100, UIEditorPanels.levelsListPanel.list.Count);
        Assert.Equal(LevelInfoRender.NO_FILE, session.Driver.TextOf(List + ":ScrollView:Viewport:Content:ui_editor_007_level(Clone):DebugText"));

        session.Press(List + ":AddButton");

        var added = LevelsDB.getInstance().levels[^1];
        // A level added here gets the next number but an empty file name, which is left for the
        // user to fill in.
        Assert.Equal((601, ""), (added.num, added.config));
        Assert.Equal(101, UIEditorPanels.levelsListPanel.list.Count);
    }

    /// <summary>
    /// With 500 levels, 251 is the first on page two. Zero and text that is no number lead to the
    /// first page. A number beyond the end leads to the empty page after the last full one, not to
    /// an error.
    /// </summary>
    [Theory]
    [InlineData("251", "251-500")]
    [InlineData("0", "1-250")]
    [InlineData("many", "1-250")]
    [InlineData("9999", "501-750")]
    public void TheLevelFieldOpensThePageOfItsLevel(string typed, string page)
    {
        using var session = WithLists(500);
        session.Press(Main + ":ListButton");

        session.TypeInto(List + ":Pages:InputLevel", typed);
        session.Press(List + ":Pages:OpenButton");

        Assert.Equal(page, PageText(session));
    }

    [Fact]
    public void AFullLastPageIsFollowedByOneEmptyPageOnly()
    {
        using var session = WithLists(500);
        session.Press(Main + ":ListButton");
        Assert.Equal("251-500", PageText(session));

        // Exactly 500 levels fill two pages, so one empty page is offered for additions. A second
        // press must not move beyond it.
        session.Press(List + ":Pages:NextButton");
        Assert.Equal("501-750", PageText(session));
        Assert.Empty(UIEditorPanels.levelsListPanel.list);
        session.Press(List + ":Pages:NextButton");
        Assert.Equal("501-750", PageText(session));
        session.Press(List + ":Pages:BackButton");
        Assert.Equal("251-500", PageText(session));
    }

    [Fact]
    public void TheDailyListDatesItsPagesAndANewDayFollowsTheLast()
    {
        using var session = WithLists(1);
        session.Press(Main + ":SettingsButton");
        session.Press(Settings + ":LevelType:DailyToggle");
        session.Press(Settings + ":CloseButton");

        session.Press(Main + ":ListButton");
        // A daily page is named by the date of its first entry, followed by a dash.
        Assert.Equal("29/09/2020-", PageText(session));
        session.Press(List + ":AddButton");

        // The new date is the day after the last entry, here passing the end of a month. The row
        // must show the same date as the catalogue.
        Assert.Equal("01/10/2020", LevelsDB.getInstance().dailyLevels[^1].date);
        Assert.Equal("01/10/2020", session.Driver.Get(List + ":ScrollView:Viewport:Content").Children[^1].Find("NumText")!.GetComponent<Wordwright.Engine.Ui.Text>()!.Value);
    }

    [Fact]
    public void TheFirstLevelOfANewEventCreatesItsList()
    {
        using var session = WithLists(1);
        session.Press(Main + ":SettingsButton");
        session.Press(Settings + ":LevelType:EventToggle");
        session.TypeInto(Settings + ":LevelType:EventToggle:InputField", "spring");
        session.Press(Settings + ":CloseButton");
        Assert.Equal("Event RUS", session.Driver.TextOf(Main + ":LevelTypeText"));

        session.Press(Main + ":ListButton");
        session.Press(List + ":AddButton");

        // No list exists for this event until its first level is added. The panel must then hold
        // the catalogue's own list, not a copy, so that further additions end up in the catalogue.
        var created = Assert.Single(LevelsDB.getInstance().eventlevels["spring"]);
        Assert.Equal(1, created.num);
        Assert.Same(LevelsDB.getInstance().eventlevels["spring"], UIEditorPanels.eventLevelsListPanel.levels);
    }

    [Fact]
    public void ChangingTheLevelTypeDropsTheEntryBeingEdited()
    {
        using var session = WithLists(3);
        session.OpenFromList(2);
        Assert.Equal("Usual RUS\n2", session.Driver.TextOf(Main + ":LevelTypeText"));

        session.Press(Main + ":SettingsButton");
        session.Press(Settings + ":LevelType:DailyToggle");

        // The entry belongs to the common list. If it were kept, a later save as a daily level
        // would work on an entry of another list.
        Assert.Null(session.State.levelInfo);
        Assert.Equal("Daily RUS", session.Driver.TextOf(Main + ":LevelTypeText"));
    }
}
