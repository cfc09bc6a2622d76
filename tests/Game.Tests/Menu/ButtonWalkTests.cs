using Xunit.Abstractions;

namespace Wordwright.Game.Tests.Menu;

/// <summary>
/// Every button a player can tap on the chapters and quests pages of the side menu ends on something
/// the game ships: no tap may end on a missing template.
/// </summary>
[Collection("Game")]
public sealed class ButtonWalkTests(ITestOutputHelper output)
{
    public static TheoryData<string> Screens => new() { "chapters", "quests" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void NoButtonEndsOnAMissingScreen(string screen) => new ButtonWalk(output).AssertNoButtonEndsOnAMissingScreen(screen);
}
