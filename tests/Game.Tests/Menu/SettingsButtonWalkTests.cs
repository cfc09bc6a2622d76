using Xunit.Abstractions;

namespace Wordwright.Game.Tests.Menu;

/// <summary>Every button a player can tap on the settings page of the side menu ends on something the game ships.</summary>
[Collection("Game")]
public sealed class SettingsButtonWalkTests(ITestOutputHelper output)
{
    [Fact]
    public void NoButtonEndsOnAMissingScreen() => new ButtonWalk(output).AssertNoButtonEndsOnAMissingScreen("settings");
}
