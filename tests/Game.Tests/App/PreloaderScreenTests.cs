/*
 * Looks at the loader screen's animations while the scene change is held back. The game boots only
 * as far as the preloader, and the tests step game time, then read texts, angles and active flags
 * from the screen's objects. The render component is reached through the screen object and is also
 * called directly to stop the animations or refresh the logo.
 */
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.GameSupport;

namespace Wordwright.Game.Tests.App;

/// <summary>The loader screen while the preloader is held: its logo, the turning wheel and the tips.</summary>
[Collection("Game")]
public sealed class PreloaderScreenTests : IDisposable
{
    private const string Screen = "Canvas:LoaderScreen";

    // Held from before the first frame, as a maintenance notice holds it, so the screen stays for as long
    // as a test looks: a queue that ends in the first frame would otherwise start the main scene's load.
    private readonly GameDriver game = GameDriver.Boot(new GameDriverOptions { BeforeBoot = _ => Preloader.SkipLoadScene() });

    public void Dispose() => game.Dispose();

    private LoaderScreenRender Render => game.Get(Screen).GetComponent<LoaderScreenRender>()!;

    [Fact]
    public void TheFirstTextIsTheLoadingTextAndEveryFiveSecondsAnotherTipFollows()
    {
        var loc = LocalizationDB.getInstance();
        // Maps each text back to its index, 0 for the loading text and 1 up to TIPS_COUNT for the
        // tips. ToDictionary throws on a repeated key, so two equal texts would fail here.
        var tips = Enumerable.Range(0, LoaderScreenRender.TIPS_COUNT + 1).ToDictionary(i => loc.GetLoc(LoaderScreenRender.LOADING_TEXT_KEY + i), i => i);
        Assert.Equal(LoaderScreenRender.TIPS_COUNT + 1, tips.Count);
        var shown = new List<int> { tips[game.TextOf(Screen + ":LoadingText")] };

        for (var change = 0; change < 60; change++)
        {
            game.StepSeconds(5);
            shown.Add(tips[game.TextOf(Screen + ":LoadingText")]);
        }

        Assert.Equal(0, shown[0]);
        Assert.All(shown.Skip(1), tip => Assert.InRange(tip, 1, LoaderScreenRender.TIPS_COUNT));
        // Pairs each text with the one after it: a tip may come back later, but not twice running.
        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.True(shown.Distinct().Count() > 5, "the tips should vary: " + string.Join(" ", shown));
    }

    [Fact]
    public void TheWheelTurnsBackwardsOnceInSixSecondsAndStopsAtItsFinalAngle()
    {
        var icon = game.Get(Screen + ":Logo:Icon").Rect;

        // A turn of 360 degrees in six seconds is 60 a second. After 1.5 seconds the wheel stands
        // at -90, which is 270; after 10.5 seconds at -630, which is 90. The tolerance of 3
        // degrees equals 0.05 seconds.
        game.StepSeconds(1.5);
        Assert.Equal(270f, Normalized(icon.LocalEulerAngles.Z), 3f);
        game.StepSeconds(9);
        Assert.Equal(90f, Normalized(icon.LocalEulerAngles.Z), 3f);

        Render.KillAnimations();
        // Stopping also sets the angle to 0 rather than leaving the wheel where it was. The
        // further second shows that nothing moves it any more.
        var stopped = icon.LocalEulerAngles.Z;
        game.StepSeconds(1);
        Assert.Equal(0f, Normalized(stopped), 0.01f);
        Assert.Equal(stopped, icon.LocalEulerAngles.Z);
        Assert.Null(Render.logoAnimSeq);
        Assert.Null(Render.textChangeSeq);
    }

    [Theory]
    [InlineData(LocalizationDB.Language.Rus, true)]
    [InlineData(LocalizationDB.Language.Eng, false)]
    [InlineData(LocalizationDB.Language.Pol, false)]
    public void TheLogoIsRussianOnlyForRussian(LocalizationDB.Language language, bool russian)
    {
        game.Host.settings.language = language;

        Render.RefreshIconText();

        Assert.Equal(russian, game.Get(Screen + ":Logo:TextRUS").ActiveSelf);
        Assert.Equal(!russian, game.Get(Screen + ":Logo:TextENG").ActiveSelf);
    }

    /// <summary>
    /// Brings an angle into 0 to 360, since the remainder of a negative number is negative: -90
    /// becomes 270.
    /// </summary>
    private static float Normalized(float degrees) => ((degrees % 360) + 360) % 360 % 360;
}
