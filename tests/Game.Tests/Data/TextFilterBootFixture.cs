using Wordwright.GameSupport;

namespace Wordwright.Game.Tests.Data;

/// <summary>The game booted once for a class of name checks: its load state builds the filter from the shipped tables.</summary>
public sealed class TextFilterBootFixture : IDisposable
{
    public GameDriver Game { get; } = GameDriver.BootToMainMenu();

    public void Dispose() => Game.Dispose();
}
