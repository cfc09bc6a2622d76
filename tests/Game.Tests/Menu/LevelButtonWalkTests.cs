using Xunit.Abstractions;

namespace Wordwright.Game.Tests.Menu;

/// <summary>Every button a player can tap in a level, with coins and without, ends on something the game ships.</summary>
[Collection("Game")]
public sealed class LevelButtonWalkTests(ITestOutputHelper output)
{
    public static TheoryData<string> Screens => new() { "level", "level without coins" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void NoButtonEndsOnAMissingScreen(string screen) => new ButtonWalk(output).AssertNoButtonEndsOnAMissingScreen(screen);
}
