/*
 * Copies the running game's saved data into text fields and, on confirmation, writes the fields
 * back, so Refresh and OnSave mirror each other over the same field names. The other buttons wired
 * in OnInitialize act at once, without passing through the fields. Profile and purchase data are
 * reached through Host, which throws when no game scene runs. Data that may be absent, such as
 * test groups and events, shows NONE and is skipped on saving while still absent.
 */
using System.Globalization;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Engine.Services;
using Wordwright.Engine.Storage;
using Wordwright.Engine.Ui;
using Wordwright.Events;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>
/// The testers' panel: shows and sets the saved player data (coins, level, dates, segments, A/B groups,
/// event progress), resets the whole save, completes quests, shows awards, and leads to the save snapshots.
/// </summary>
public sealed class DebugPanel : Panel
{
    /// <summary>
    /// Stands in a field that has nothing to show. It does not parse as a number, so ApplyTestGroup
    /// skips it and IntOrZero turns it into 0; the country code is compared with it explicitly.
    /// </summary>
    public const string NONE = "-";
    /// <summary>A set the loot-box table ships: the common event's first.</summary>
    public const string LOOT_BOX_SET = "common_set_1";

    /// <summary>The fields that must hold whole numbers, checked before anything changes.</summary>
    private static readonly string[] IntegerFields =
        ["InputMoney", "InputScore", "InputLevel", "InputDailyStars", "InputMainSeg", "InputCurrentSeg", "InputLevelMainSeg", "InputLevelCurSeg"];

    public DebugPanel()
        : base("ui/ui_008_debug_panel", Layers.Dialog)
    {
        closing = true;
    }

    /// <summary>
    /// Looked up again on each use, so a handler works on the host that is current when its button
    /// is pressed.
    /// </summary>
    private static GameHost Host => GameHost.host ?? throw new InvalidOperationException("The debug panel needs the game scene.");

    public override void OnInitialize()
    {
        OnButton("YesButton", null, OnSave);
        OnButton("NoButton", null, Close);
        OnButton("CloseButton", null, Close);
        OnButton("ResetButton", null, () =>
        {
            ResetProfile();
            Close();
        });
        OnButton("OpenLogs", null, OpenLogs);
        OnButton("AdsSwitchButton", null, SwitchAdsBuildConfig);
        OnButton("CompleteQuestsButton", null, CompleteQuests);
        OnButton("CompleteAchievsButton", null, CompleteAchievs);
        OnButton("GetPiggyButton", null, GetPiggy);
        OnButton("OpenLootboxButton", null, OpenLootBox);
        OnButton("CreateSnapButton", null, () => SnapshotsManager.getInstance().CallCreateSnapshot());
        OnButton("SnapshotsButton", null, () => SnapshotsManager.getInstance().CallSnapshotsList());
        OnButton("OpenLevelButton", null, () => UIPanels.debugOpenLevelPanel.Show());
        OnButton("OpenEditorButton", null, () =>
        {
            SceneManager.LoadScene(EditorHost.SCENE);
            ScreenSettings.SetResolution(720, 720, false);
        });
        OnButton("AdInfoButton", null, () => AdNetworks.Current.OpenTestScreen());
        this["OpenLogs"]?.SetActive(true);
        this["AdInfoButton"]?.SetActive(true);
        // This button and the editor button keep their handlers from above but start inactive.
        this["OpenLevelButton"]?.SetActive(false);
        this["OpenEditorButton"]?.SetActive(false);
    }

    public override void OnShow(object? data) => Refresh();

    /// <summary>Fills every field from the saved data of the running game.</summary>
    public void Refresh()
    {
        var host = Host;
        var profile = host.playerProfile;
        SetField("InputMoney", Text(profile.money));
        SetField("InputScore", Text(profile.score));
        SetField("InputLevel", Text(profile.currentLevel));
        SetField("InputDailyBonus", GetTime.GetStringFromDate(profile.dailyBonusDate));
        SetField("InputRouletteStart", GetTime.GetStringFromDate(profile.rouletteProgress.start));
        SetField("InputDailyStars", Text(profile.dailyLevels.dailyStars));
        SetField("InputMainSeg", Text(SegmentManager.GetMainSegment()));
        SetField("InputCurrentSeg", Text(SegmentManager.GetCurrentSegment()));
        SetField("InputLevelMainSeg", Text(SegmentManager.GetLevelMainSegChange()));
        SetField("InputLevelCurSeg", Text(SegmentManager.GetLevelCurrentSegChange()));
        SetField("InputCountryCode", profile.stuff.countryCode.Length > 0 ? profile.stuff.countryCode : NONE);
        SetField("InputABGroup1", GetActiveLevelTest() is { } levels ? Text(profile.stuff.GetTestGroupById(levels.Id)) : NONE);
        SetField("InputABGroup2", GetActiveTest() is { } ads ? Text(profile.stuff.GetTestGroupById(ads.Id)) : NONE);
        var events = GameEventsManager.getInstance();
        var special = events.ActiveSpecLevelsEvent?.GetProgress();
        SetField("InputEventLevel", special != null ? Text(special.CurrentLevel) : NONE);
        SetField("InputEventEnergy", special != null ? Text(special.EnergyCount) : NONE);
        SetField("InputEventMoney", special != null ? Text(special.Currency) : NONE);
        SetField("InputSaleCoins", events.ActivePiggySaleEvent is { } sale ? Text(sale.GetProgress().Progress) : NONE);
        UIUtils.SetButtonLabel(Btn("AdsSwitchButton"), BuildConfig.adsOff ? "ON ADS" : "OFF ADS");
    }

    /// <summary>
    /// Writes the fields into the saved data and saves it. Every whole-number field is checked first: one that
    /// is not a number refuses the whole save (logged and shown), so no half-applied edit is left in memory.
    /// </summary>
    public void OnSave()
    {
        // Collects the parsed numbers before the first write: "12a" in InputLevel returns at the
        // third field with the profile untouched. The test group and event fields stay outside
        // this check because they may hold NONE.
        var numbers = new Dictionary<string, int>();
        foreach (var field in IntegerFields)
        {
            // A field missing from the template reads as empty text, which does not parse, so it
            // refuses the save as well.
            if (!TryReadInt(field, out var number))
            {
                var message = $"Debug: \"{FieldText(field)}\" in {field} is not a whole number; nothing was saved.";
                Log.Error(message);
                DialogPanel.ShowMessage(message);
                return;
            }
            numbers[field] = number;
        }
        var host = Host;
        var profile = host.playerProfile;
        var history = host.purchasesHistory;
        // Kept before currentLevel is overwritten below; the common event's progress is moved by
        // the difference.
        var oldLevel = profile.currentLevel;
        profile.money = numbers["InputMoney"];
        profile.score = numbers["InputScore"];
        profile.currentLevel = numbers["InputLevel"];
        profile.dailyBonusDate = GetTime.GetDateFromString(FieldText("InputDailyBonus"));
        var rouletteStart = GetTime.GetDateFromString(FieldText("InputRouletteStart"));
        // One field feeds both ends of the roulette period, so saving makes the end equal to the
        // start even when the field was not edited.
        profile.rouletteProgress.start = rouletteStart;
        profile.rouletteProgress.end = rouletteStart;
        profile.dailyLevels.dailyStars = numbers["InputDailyStars"];
        history.mainSegment = numbers["InputMainSeg"];
        history.currentSegment = numbers["InputCurrentSeg"];
        history.segChangeLevel = numbers["InputLevelMainSeg"];
        history.curSegChangeLevel = numbers["InputLevelCurSeg"];
        var country = FieldText("InputCountryCode");
        // Empty text or NONE leaves the stored code as it was, so a code can be replaced here but
        // not cleared.
        if (country.Length > 0 && country != NONE)
            profile.stuff.countryCode = country;
        ApplyTestGroup(GetActiveLevelTest(), "InputABGroup1");
        ApplyTestGroup(GetActiveTest(), "InputABGroup2");
        var events = GameEventsManager.getInstance();
        // The old level decides whether the event counts, and then the whole jump is added. With
        // MinLevel 10, going from 9 to 15 passes (9 + 1 >= 10) and adds 6, and going from 9 to 4
        // adds -5; going from 5 to 20 adds nothing, since 6 is below 10.
        if (events.ActiveLevelsEvent is { } common && oldLevel + 1 >= common.MinLevel)
        {
            var progress = common.GetProgress();
            progress.CompleteLevelsCount += profile.currentLevel - oldLevel;
            common.SaveProgress(progress);
        }
        if (events.ActiveSpecLevelsEvent is { } special)
        {
            // Unlike the checked fields, text here that is not a whole number, NONE included, is
            // written as 0 instead of keeping the old value.
            var progress = special.GetProgress();
            progress.CurrentLevel = IntOrZero("InputEventLevel");
            progress.EnergyCount = IntOrZero("InputEventEnergy");
            progress.Currency = IntOrZero("InputEventMoney");
            special.SaveProgress(progress);
        }
        if (events.ActivePiggySaleEvent is { } sale)
        {
            var progress = sale.GetProgress();
            // Progress is capped at the last award step: with steps ending at 500, an entry of 800
            // is stored as 500. A sale without steps gets a cap of 0.
            progress.Progress = Math.Min(IntOrZero("InputSaleCoins"), sale.AwardSteps.Count > 0 ? sale.AwardSteps[^1] : 0);
            sale.SaveProgress(progress);
        }
        // Both records are saved only after all the edits above, and the levels screen and event
        // state are refreshed after that, so they work from the new values.
        profile.SaveProgress();
        history.SavePurchase(false, true);
        UIPanels.levelsScreenPanel.Refresh();
        events.UpdateState();
        Close();
    }

    /// <summary>Deletes the whole saved game, all languages and the settings included, and starts the scene afresh.</summary>
    public void ResetProfile()
    {
        // The store is emptied before the scene is loaded again, so the new scene does not find
        // the old save there.
        KeyValueStore.Default.DeleteAll();
        NewsManager.ClearInstance();
        Log.Info("Debug: the saved game was reset.");
        SceneManager.LoadScene(SceneManager.ActiveScene.Name);
    }

    public void OpenLogs() => UIPanels.logsPanel.Show();

    public void SwitchAdsBuildConfig()
    {
        // Flips the flag in memory only. The label names what the next press will do: while adsOff
        // is true it reads "ON ADS".
        BuildConfig.adsOff = !BuildConfig.adsOff;
        UIUtils.SetButtonLabel(Btn("AdsSwitchButton"), BuildConfig.adsOff ? "ON ADS" : "OFF ADS");
    }

    /// <summary>Brings every daily quest to its target; the quest screens pay them as usual.</summary>
    public void CompleteQuests()
    {
        var profile = Host.playerProfile;
        // Quests already at or past their target keep their score. Changing scores while the
        // filter runs does not disturb it, because the list itself is not altered.
        foreach (var quest in profile.quests.questsList.Where(quest => quest.score < quest.maxScore))
            quest.score = quest.maxScore;
        profile.SaveProgress();
    }

    public void CompleteAchievs()
    {
        // Works like CompleteQuests on the achievements: only scores below the maximum are raised,
        // then the profile is saved once.
        var profile = Host.playerProfile;
        foreach (var achievement in profile.quests.achievementsList.Where(achievement => achievement.score < achievement.maxScore))
            achievement.score = achievement.maxScore;
        profile.SaveProgress();
    }

    /// <summary>One of the first three boxes of the event set, drawn at random, opened on the event award screen.</summary>
    public void OpenLootBox()
    {
        // The upper bound of Next is exclusive, so the index is 0, 1 or 2.
        var box = new LootBoxController(LOOT_BOX_SET, Random.Shared.Next(3));
        UIPanels.eventAwardPanel.Show();
        UIPanels.eventAwardPanel.SetPanel(box, "", null, null);
    }

    /// <summary>
    /// Shows the award for a fixed amount and does not read the active sale's progress.
    /// </summary>
    public void GetPiggy() => AwardScreenPanel.ShowPiggySaleAward(ItemTypes.ITEM_MONEY, 1000);

    /// <summary>
    /// Refresh and OnSave each ask anew, so an edited group goes to the test that is active at the
    /// moment of saving.
    /// </summary>
    public TestInfo? GetActiveLevelTest() => ABTestDB.getInstance().GetActiveTestByType(ABTestDB.TestType.Levels);

    public TestInfo? GetActiveTest() => ABTestDB.getInstance().GetActiveTestByType(ABTestDB.TestType.AdsConfig);

    private void ApplyTestGroup(TestInfo? test, string field)
    {
        // No active test, or text that is not a number, leaves the stored group alone. Otherwise
        // the group is stored first and the test told afterwards, so its handler can already read
        // the new group; this happens even when the number is unchanged.
        if (test == null || !TryReadInt(field, out var group))
            return;
        Host.playerProfile.stuff.AddNewTest(test.Id, group);
        test.OnGroupChange();
    }

    private string FieldText(string name) => El<InputField>(name)?.Text ?? "";

    /// <summary>
    /// A name the template lacks is skipped silently, so Refresh still fills the remaining fields.
    /// </summary>
    private void SetField(string name, string text)
    {
        if (El<InputField>(name) is { } field)
            field.Text = text;
    }

    /// <summary>
    /// Accepts a leading sign and surrounding spaces, so " -5 " gives -5; "2.5", "1,000" and values
    /// beyond the int range fail. The invariant culture matches Text, so a number written by
    /// Refresh reads back the same.
    /// </summary>
    private bool TryReadInt(string name, out int number) =>
        int.TryParse(FieldText(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out number);

    private int IntOrZero(string name) => TryReadInt(name, out var number) ? number : 0;

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
}
