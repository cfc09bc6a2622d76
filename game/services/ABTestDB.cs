using Wordwright.Data;
using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>The A/B tests and the player's group in each.</summary>
public sealed class ABTestDB
{
    public static ABTestDB getInstance() => Singleton<ABTestDB>.Instance;

    /// <summary>Whether the roulette experiment's condition holds; it never does.</summary>
    public static bool IsRightConditionForExperiment() => false;

    public enum TestType
    {
        Levels = 0,
        AdsConfig = 1,
    }

    /// <summary>Assigns the player's groups; no tests run yet.</summary>
    public void Init()
    {
    }

    /// <summary>The first active test of the type for the language; no tests run yet, so none.</summary>
    public TestInfo? GetActiveTestByType(TestType type, LocalizationDB.Language language) => null;
}
