using Wordwright.GameSupport;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>
/// The game in English on the fixture levels, booted once the test says how far its player is, and
/// the resource folder it runs on; disposing ends the game and removes the folder.
/// </summary>
public sealed class EnglishGame : IDisposable
{
    private GameDriver? driver;

    /// <summary>The resource folder: the shipped resources with the fixture levels over them.</summary>
    public TempFolder Root { get; } = new();

    public GameDriver Driver => driver ?? throw new InvalidOperationException("The game is not booted yet.");

    /// <summary>Boots the game, in place of one booted before.</summary>
    public GameDriver Boot(int finishedLevels = 0, bool scenarios = false)
    {
        driver?.Dispose();
        return driver = GameplayFixtures.BootInEnglish(Root, finishedLevels, scenarios);
    }

    /// <summary>The game booted before, or one booted now.</summary>
    public GameDriver BootOnce(int finishedLevels = 0) => driver ?? Boot(finishedLevels);

    public void Dispose()
    {
        driver?.Dispose();
        Root.Dispose();
    }
}
