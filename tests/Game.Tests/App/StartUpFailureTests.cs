using Wordwright.App;
using Wordwright.Engine.Content;
using Wordwright.GameSupport;

namespace Wordwright.Game.Tests.App;

[Collection("Game")]
public sealed class StartUpFailureTests : IDisposable
{
    private readonly DirectoryInfo resources = Directory.CreateTempSubdirectory("wordwright-resources-");

    public StartUpFailureTests() => CopyTree(new DirectoryInfo(Resources.DefaultRoot), resources);

    public void Dispose() => resources.Delete(recursive: true);

    [Fact]
    public void AFailingLoadStepIsLoggedAndTheLoadStateStaysCurrent()
    {
        foreach (var list in resources.GetFiles("levels*.txt", SearchOption.AllDirectories))
            File.WriteAllText(list.FullName, "{ not json");

        using var game = GameDriver.Boot(new GameDriverOptions { BeforeBoot = _ => Resources.Root = resources.FullName });
        game.RunUntil(() => game.LogContains("BEGIN: Wordwright.App.LoadGameState"), what: "the load state");
        game.Step(30);

        Assert.IsType<LoadGameState>(game.Host.Current);
        Assert.Contains(game.LogLines, line => line.StartsWith("Exception: ", StringComparison.Ordinal) && line.Contains("levels"));
        Assert.False(game.LogContains("BEGIN: Wordwright.App.MainMenuState"));
    }

    [Fact]
    public void ATruncatedDefaultFontGivesWayToTheOtherShippedOne()
    {
        var font = Path.Combine(resources.FullName, GameBoot.DefaultFont + ".ttf");
        File.WriteAllBytes(font, File.ReadAllBytes(font)[..4096]);

        using var game = GameDriver.BootToMainMenu(new GameDriverOptions { BeforeBoot = _ => Resources.Root = resources.FullName });

        Assert.Equal(Path.GetFileName(GameBoot.FallbackFont), Fonts.Default!.Name);
        Assert.Contains(game.LogLines, line => line.Contains($"The font '{GameBoot.DefaultFont}' is missing or unreadable."));
    }

    private static void CopyTree(DirectoryInfo from, DirectoryInfo to)
    {
        foreach (var file in from.GetFiles())
            file.CopyTo(Path.Combine(to.FullName, file.Name));
        foreach (var folder in from.GetDirectories())
            CopyTree(folder, to.CreateSubdirectory(folder.Name));
    }
}
