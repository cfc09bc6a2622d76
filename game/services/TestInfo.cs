using System.Globalization;
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;

namespace Wordwright.Services;

/// <summary>
/// One A/B test of the test table: who may enter it and when, how long an assignment lasts, and the
/// groups with their chances and the configuration each group plays.
/// </summary>
public class TestInfo
{
    /// <summary>The chance of drawing a group and the name of the configuration resource it plays.</summary>
    public sealed class TestGroup(float chance, string config)
    {
        public readonly float chance = chance;
        public readonly string config = config;
    }

    private const float CHANCES_TOLERANCE = 0.00001f;

    public readonly int type;
    public readonly TestGroup[] testGroups;
    public readonly string[] countryCodes;
    public readonly LocalizationDB.Language[] languages;
    public readonly int levelAssignStart;
    public readonly int levelAssignEnd;
    public readonly DateTime assignStart;
    public readonly DateTime assignEnd;

    /// <summary>0: an assignment never ends; -1: it lasts while the assignment window is open; otherwise days from the assignment.</summary>
    public readonly int durationDays;

    /// <summary>Reads one entry of the test table; malformed group or list entries throw <see cref="FormatException"/>.</summary>
    public TestInfo(JsonObject node)
    {
        Id = JsonFields.GetString(node, "id");
        type = JsonFields.GetInt(node, "typeId");
        testGroups = JsonFields.RequireObjects(node, "groups")
            .Select(group => new TestGroup(ReadChance(group), JsonFields.GetString(group, "config")))
            .ToArray();
        countryCodes = JsonFields.RequireArray(node, "countryCodes").Select(JsonFields.ReadString).ToArray();
        languages = JsonFields.RequireArray(node, "languages")
            .Select(name => LocalizationDB.GetLanguageFromString(JsonFields.ReadString(name)))
            .ToArray();
        levelAssignStart = JsonFields.GetInt(node, "levelAssignStart");
        levelAssignEnd = JsonFields.GetInt(node, "levelAssignEnd");
        assignStart = JsonFields.GetDate(node, "assignStart");
        assignEnd = JsonFields.GetDate(node, "assignEnd");
        durationDays = JsonFields.GetString(node, "durationDays").Length == 0 ? -1 : JsonFields.GetInt(node, "durationDays");
    }

    public string Id { get; }

    /// <summary>The player's saved group in this test; 0 without an assignment.</summary>
    public int GetTestGroup() => Profile?.stuff.GetTestGroupById(Id) ?? 0;

    /// <summary>The configuration of the player's group; empty (so the base resource plays) when the group is not in the list.</summary>
    public string GetTestConfig()
    {
        var group = GetTestGroup();
        if (group >= 0 && group < testGroups.Length)
            return testGroups[group].config;
        if (testGroups.Length > 0)
            Log.Warning($"ABTestDB: test {Id} has no group {group}; the base configuration is used.");
        return "";
    }

    /// <summary>Reloads the table the player's new group changes, so the change shows at once.</summary>
    public void OnGroupChange()
    {
        try
        {
            switch ((ABTestDB.TestType)type)
            {
                case ABTestDB.TestType.AdsConfig:
                    AdsDB.getInstance().Init();
                    AdsManager.getInstance().Init();
                    break;
                case ABTestDB.TestType.Levels:
                    LevelsDB.getInstance().Init();
                    break;
            }
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            Log.Error($"ABTestDB: test {Id} could not reload its configuration: {e.Message}");
        }
    }

    public bool IsItStartCondition() => IsCountryCorrect() && IsLanguageCorrect() && IsDateCorrect() && IsCurrentLevelCorrect();

    /// <summary>Every country when none is listed; otherwise only a known country that is listed.</summary>
    public bool IsCountryCorrect()
    {
        if (countryCodes.Length == 0)
            return true;
        var stuff = Profile?.stuff;
        return stuff != null && stuff.countryCode.Length > 0 && countryCodes.Any(stuff.IsCountryEquals);
    }

    public bool IsLanguageCorrect() => GameHost.host != null && IsRightLanguage(GameHost.host.settings.language);

    /// <summary>Always without a window; otherwise inside it. A window with one date missing never opens.</summary>
    public bool IsDateCorrect() =>
        (assignStart == DateTime.MinValue && assignEnd == DateTime.MinValue) || IsInAssignWindow(Clock.Now);

    /// <summary>Always without a level window; otherwise the next level to play must be inside it.</summary>
    public bool IsCurrentLevelCorrect()
    {
        if (levelAssignStart == 0 && levelAssignEnd == 0)
            return true;
        var profile = Profile;
        if (profile == null)
            return false;
        var nextLevel = profile.currentLevel + 1;
        return levelAssignStart <= nextLevel && nextLevel <= levelAssignEnd;
    }

    /// <summary>Draws the player's group, saves the assignment and reports it; outside the load state the affected table reloads.</summary>
    public void StartTest()
    {
        var host = GameHost.host;
        if (host == null)
            return;
        Log.Info("AB test " + Id + " started");
        var group = GetRandomGroup();
        host.playerProfile.stuff.AddNewTest(Id, group);
        host.playerProfile.SaveProgress(false);
        Statistics.ABTestEvent(Id, group);
        if (!host.IsLoadState())
            OnGroupChange();
    }

    public int GetRandomGroup()
    {
        var roll = Random.Shared.NextSingle();
        var group = GetGroupByRoll(roll);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "AB test group number: {0} ({1})", group, roll));
        return group;
    }

    /// <summary>The first group whose running sum of chances exceeds the roll; group 0 when none does.</summary>
    public int GetGroupByRoll(float roll)
    {
        var sum = 0f;
        for (var group = 0; group < testGroups.Length; group++)
        {
            sum += testGroups[group].chance;
            if (sum > roll)
                return group;
        }
        return 0;
    }

    /// <summary>Whether the player's assignment is still running; never without one.</summary>
    public virtual bool IsTestActive()
    {
        var saved = Profile?.stuff.testInfos.GetValueOrDefault(Id);
        if (saved == null)
            return false;
        var now = Clock.Now;
        return durationDays switch
        {
            0 => true,
            -1 => IsInAssignWindow(now),
            _ => saved.startData <= now && now < EndOfDays(saved.startData, durationDays),
        };
    }

    public bool IsRightLanguage(LocalizationDB.Language language) => languages.Length == 0 || languages.Contains(language);

    /// <summary>Logs a test that cannot draw a group fairly; the test still runs.</summary>
    public void CheckGroupChances()
    {
        if (testGroups.Length == 0)
            Log.Error("ABTestDB: test " + Id + " have no groups!");
        else if (MathF.Abs(1 - testGroups.Sum(group => group.chance)) > CHANCES_TOLERANCE)
            Log.Error("ABTestDB: test " + Id + " have incorrect group chances!");
    }

    private static PlayerProfile? Profile => GameHost.host?.playerProfile;

    private bool IsInAssignWindow(DateTime now) => assignStart <= now && now < assignEnd;

    /// <summary>The end of a run of days; a negative run ends before it starts, one past the end of time ends there.</summary>
    private static DateTime EndOfDays(DateTime start, int days) =>
        days > (DateTime.MaxValue - start).TotalDays ? DateTime.MaxValue : start.AddDays(Math.Max(days, 0));

    private static float ReadChance(JsonObject group) =>
        float.TryParse(JsonFields.GetString(group, "chance"), NumberStyles.Float, CultureInfo.InvariantCulture, out var chance) && float.IsFinite(chance)
            ? chance
            : 0;
}
