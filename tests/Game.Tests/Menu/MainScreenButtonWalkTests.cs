using Xunit.Abstractions;

namespace Wordwright.Game.Tests.Menu;

/// <summary>Every button a player can tap on the main screen ends on something the game ships.</summary>
[Collection("Game")]
public sealed class MainScreenButtonWalkTests(ITestOutputHelper output)
{
    [Fact]
    public void NoButtonEndsOnAMissingScreen() => new ButtonWalk(output).AssertNoButtonEndsOnAMissingScreen("main");
}
