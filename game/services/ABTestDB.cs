using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>
/// The A/B tests of the shipped test table: starts the tests the player qualifies for, draws and
/// saves the player's group, and answers which test of a kind is running for the player.
/// </summary>
public sealed class ABTestDB
{
    public const string AB_TESTS_CONFIG = "Configs/abtests";

    /// <summary>The kind of table a test's groups replace.</summary>
    public enum TestType
    {
        Levels = 0,
        AdsConfig = 1,
    }

    /// <summary>The tests of each kind in table order.</summary>
    public readonly Dictionary<TestType, List<TestInfo>> testsDict = new();

    public static ABTestDB getInstance() => Singleton<ABTestDB>.Instance;

    /// <summary>
    /// Reads the test table afresh and starts the tests that are due, then checks again on every
    /// language change and every profile save that notifies. A missing table means no tests; a
    /// broken one is logged and means no tests too, so every table plays its base configuration.
    /// </summary>
    public void Init()
    {
        testsDict.Clear();
        var text = Resources.Load<TextAsset>(AB_TESTS_CONFIG)?.Text;
        if (text == null)
            return;
        List<TestInfo> tests;
        try
        {
            tests = ReadTests(text);
        }
        catch (FormatException e)
        {
            Log.Error($"ABTestDB: {e.Message} No A/B test runs.");
            return;
        }
        foreach (var test in tests)
            AddTestInfo(test);
        CheckTestStartCondition();
        var host = GameHost.host;
        if (host == null)
            return;
        host.settings.onLanguageChangeDelegate -= CheckTestStartCondition;
        host.settings.onLanguageChangeDelegate += CheckTestStartCondition;
        host.playerProfile.onSaveDelegate -= CheckTestStartCondition;
        host.playerProfile.onSaveDelegate += CheckTestStartCondition;
    }

    /// <summary>Starts every test the player now qualifies for and is not running.</summary>
    public void CheckTestStartCondition()
    {
        if (GameHost.host == null)
            return;
        foreach (var test in testsDict.Values.SelectMany(tests => tests))
            if (test.IsItStartCondition() && !test.IsTestActive())
                test.StartTest();
    }

    /// <summary>The running test of the kind for the language of the settings; none when there is none.</summary>
    public TestInfo? GetActiveTestByType(TestType type) =>
        GetActiveTest(type, GameHost.host?.settings.language ?? LocalizationDB.Language.Rus);

    public TestInfo? GetActiveTestByType(TestType type, LocalizationDB.Language language) => GetActiveTest(type, language);

    /// <summary>The first test of the kind, in table order, that admits the language and runs for the player.</summary>
    public TestInfo? GetActiveTest(TestType type, LocalizationDB.Language language) =>
        testsDict.TryGetValue(type, out var tests)
            ? tests.FirstOrDefault(test => test.IsRightLanguage(language) && test.IsTestActive())
            : null;

    /// <summary>The roulette's and the menu's experimental branches stay off.</summary>
    public bool IsRightConditionForExperiment() => false;

    private void AddTestInfo(TestInfo test)
    {
        var kind = (TestType)test.type;
        if (!testsDict.TryGetValue(kind, out var tests))
            testsDict.Add(kind, tests = new List<TestInfo>());
        tests.Add(test);
        test.CheckGroupChances();
    }

    /// <summary>The tests meant for this platform, in table order; any malformed entry rejects the whole table.</summary>
    private static List<TestInfo> ReadTests(string text)
    {
        var table = JsonFields.RequireObject(text, "The A/B test table " + AB_TESTS_CONFIG);
        return JsonFields.RequireObjects(table, "abtests")
            .Where(IsForThisPlatform)
            .Select(node => new TestInfo(node))
            .ToList();
    }

    private static bool IsForThisPlatform(JsonObject node) =>
        !node.ContainsKey("platforms")
        || JsonFields.RequireArray(node, "platforms").Select(JsonFields.ReadString).Contains(AdsDB.GetPlatformName());
}
