using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>The A/B tests and the player's group in each.</summary>
public sealed class ABTestDB
{
    public static ABTestDB getInstance() => Singleton<ABTestDB>.Instance;

    /// <summary>Assigns the player's groups; no tests run yet.</summary>
    public void Init()
    {
    }
}
