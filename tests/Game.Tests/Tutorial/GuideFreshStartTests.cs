/*
 * Boots the game with scenarios on and a chosen system language, waits for the guided first level
 * to become the current tutorial step, and checks its tip panel. Visibility is tested in stages,
 * from the panel's flag through the active view to the list of graphics to draw.
 */
using System.Globalization;
using Wordwright.App;
using Wordwright.Engine.Device;
using Wordwright.GameSupport;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Tutorial;

/// <summary>A new player's very first start, in the shipped game, straight into the guided first level.</summary>
[Collection("Game")]
public sealed class GuideFreshStartTests
{
    [Theory]
    [InlineData("en_US.UTF-8", "Draw a line")]
    [InlineData("de_DE.UTF-8", "")]
    public void TheGuidesFirstTipShowsOnAFreshStart(string lang, string opening)
    {
        // The locale is replaced before boot, answering only LANG and returning null for other
        // variables.
        using var game = GameDriver.Boot(new GameDriverOptions
        {
            Scenarios = true,
            BeforeBoot = _ => SystemInfo.Locale = new SystemLocale(name => name == "LANG" ? lang : null, CultureInfo.InvariantCulture),
        });
        // Allows up to 1800 frames (60 * 30) for the guide to start.
        game.RunUntil(() => TutorialManager.getInstance().CurrentStep is TutorialFirstLevelState, maxFrames: 60 * 30, what: "the guide");
        game.StepSeconds(6);

        var tip = UIPanels.tutorialTipPanel;
        Assert.True(tip.Visible);
        Assert.True(tip.View!.ActiveInHierarchy);
        var text = tip.Txt("Panel:Text")!.Value;
        Assert.StartsWith(opening, text);
        Assert.Contains("<color=", text);
        var drawn = new List<Wordwright.Engine.Ui.Graphic>();
        Wordwright.Engine.Ui.DrawList.Collect(drawn);
        // An active node may still not be drawn, so the tip's text must also appear in the
        // collected draw list.
        Assert.Contains(drawn, g => g.Node == tip.Txt("Panel:Text")!.Node);
    }
}
