namespace Wordwright.Engine.Services;

/// <summary>What the test ad's layer says, in the player's language; the game sets it.</summary>
public sealed class TestAdTexts
{
    public string Title { get; set; } = "Test ad";

    public string Rewarded { get; set; } = "Watch to the end to get the reward.";

    public string Interstitial { get; set; } = "A break between levels.";

    /// <summary>The countdown's text for the whole seconds left.</summary>
    public Func<int, string> Countdown { get; set; } = seconds => seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
