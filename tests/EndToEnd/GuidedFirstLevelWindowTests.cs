using System.Drawing;
using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// A fresh game in English reaches the guided first level: the screen is dimmed, a hand moves along
/// the path of the word to find over the wheel, and dragging through the letters in the order the
/// hand takes finds that word, which moves the guide on. Everything is read off the window.
/// </summary>
public sealed class GuidedFirstLevelWindowTests(ITestOutputHelper output)
{
    private const string Name = nameof(GuidedFirstLevelWindowTests);
    private const string ProfileKey = "profileEng";

    private static readonly TimeSpan soon = TimeSpan.FromSeconds(30);

    /// <summary>The hand's skin; nothing else on the play screen has it.</summary>
    private static readonly Rgb hand = Rgb.Parse("#FFD6B0");

    /// <summary>The colour of the guide's path over the wheel.</summary>
    private static readonly Rgb pathColour = Rgb.Parse("#9F70F7");

    private static readonly Rgb mist = Rgb.Parse("#F3EFFA");

    [Fact]
    public void TheHandShowsTheFirstWordAndDrawingItsPathFindsTheWord()
    {
        var level = ShippedLevel.Load(1, "ENG", "English");
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var game = GameProcess.Start(display, output, gameFolder: null, GameProcess.EnglishLocale);

        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(90));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        x.Focus(window);
        // A new player's launch opens the first level by itself.
        game.WaitForLog("BEGIN: Wordwright.Gameplay.PlayLevelState", soon);
        game.WaitForLog("Tutorial step: 1", soon);

        var guide = WindowCapture.CaptureUntil(display, window, TestArtifacts.PathFor($"{Name}.Guide", "png"),
            shot => TryFindWheel(shot, level) != null && FingertipOf(shot) != null, soon);
        var wheel = TryFindWheel(guide, level);
        Assert.True(wheel != null, $"No wheel with the level's {level.Letters.Length} letters in {guide.Path}.");
        Assert.True(FingertipOf(guide) != null, $"No hand over the wheel in {guide.Path}.");
        var canvas = new CanvasGeometry(new Size(guide.Width, guide.Height));
        // Left of the board, below the language strip and above the tip.
        var corner = canvas.ToWindow(-canvas.Width / 2 + 60, 120, 80, 80);
        Assert.True(guide.FractionNear(mist, 12, corner) < 0.1,
            $"The page beside the board is not dimmed in {corner} of {guide.Path}: {guide.DescribeColours(corner)}");

        var onPath = LettersOnThePath(guide, wheel);
        Assert.True(level.Words.Any(word => word.Word.Length == onPath.Count),
            $"The path in {guide.Path} covers {onPath.Count} letters, the length of no word of the level.");
        var order = FollowTheHand(display, window, wheel, onPath);
        output.WriteLine($"The hand goes through the letters {string.Join(", ", order.Select(i => wheel.Letters[i]))}.");

        x.DragThrough(window, order.Select(i => wheel.Letters[i]).ToList(), stepsPerLeg: 8, game);

        game.WaitForLog("Statistic: Tutorial step 2", TimeSpan.FromSeconds(5));
        var after = WindowCapture.CaptureUntil(display, window, TestArtifacts.PathFor($"{Name}.FirstWord", "png"),
            shot => FingertipOf(shot) != null, soon);
        Assert.True(FingertipOf(after) != null, $"The hand did not come back for the next word in {after.Path}.");
        Assert.Equal(2, StoredTutorialStep(game));
        Assert.False(game.HasExited, "The game quit during the guide.");
    }

    /// <summary>The wheel once it shows all of the level's letters; null before.</summary>
    private static LetterWheel? TryFindWheel(Screenshot shot, ShippedLevel level)
    {
        try
        {
            var wheel = LetterWheel.Find(shot);
            return wheel.Letters.Count == level.Letters.Length ? wheel : null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The tip of the hand's finger, its topmost patch of skin on the wheel; null when no hand shows there.</summary>
    private static Point? FingertipOf(Screenshot shot)
    {
        var lowerHalf = Rectangle.FromLTRB(0, shot.Height / 2, shot.Width, shot.Height);
        var skin = shot.FindBlobs(pixel => pixel.IsNear(hand, 14), lowerHalf).Where(blob => blob.PixelCount >= 12).ToList();
        if (skin.Count == 0)
            return null;
        // The path may cut the finger off the palm; the tip is the top of whatever skin is highest.
        var top = skin.MinBy(blob => blob.Bounds.Top)!;
        return new Point(top.Bounds.Left + top.Bounds.Width / 2, top.Bounds.Top);
    }

    /// <summary>The wheel letters the guide's path runs through.</summary>
    private static HashSet<int> LettersOnThePath(Screenshot shot, LetterWheel wheel)
    {
        var reach = Spacing(wheel) / 4;
        return Enumerable.Range(0, wheel.Letters.Count)
            .Where(i => shot.CountNear(pathColour, 30, Around(wheel.Letters[i], reach)) > 6)
            .ToHashSet();
    }

    /// <summary>
    /// Watches the hand over the wheel until it has gone once through the path's letters from its
    /// start: returns their order. The hand moves from letter to letter, vanishes at the last one and
    /// starts again at the first, so a pass ends where the hand vanishes or comes back to a letter.
    /// It leaves the first letter at once, so a pass that misses only it gets it from the path.
    /// </summary>
    private static List<int> FollowTheHand(XvfbDisplay display, long window, LetterWheel wheel, HashSet<int> onPath)
    {
        var reach = Spacing(wheel) * 0.3;
        var pass = new List<int>();
        var started = false;
        var captures = 0;
        var shot = WindowCapture.CaptureUntil(display, window, TestArtifacts.PathFor($"{Name}.Hand", "png"), candidate =>
        {
            captures++;
            var tip = FingertipOf(candidate);
            var letter = tip is { } at ? NearestLetter(wheel, at, reach) : null;
            var passEnds = tip == null || (letter is { } seen && pass.Count > 0 && pass[^1] != seen && pass.Contains(seen));
            if (passEnds)
            {
                if (started && Complete(pass, onPath) is { } order)
                {
                    pass = order;
                    return true;
                }
                started = true;
                pass = letter is { } first ? [first] : [];
                return false;
            }
            if (letter is { } next && (pass.Count == 0 || pass[^1] != next))
                pass.Add(next);
            return false;
        }, TimeSpan.FromSeconds(20));
        Assert.True(Complete(pass, onPath) != null,
            $"After {captures} captures the hand had not gone once through the path's letters {string.Join(" ", onPath)}; last seen {string.Join(" ", pass)} in {shot.Path}.");
        return pass;
    }

    /// <summary>The pass in order when it covers the path, or misses only its first letter; otherwise null.</summary>
    private static List<int>? Complete(List<int> pass, HashSet<int> onPath)
    {
        if (!pass.All(onPath.Contains) || pass.Distinct().Count() != pass.Count)
            return null;
        var missing = onPath.Except(pass).ToList();
        return missing.Count switch
        {
            0 => pass,
            1 when pass.Count > 0 => [missing[0], .. pass],
            _ => null,
        };
    }

    private static int? NearestLetter(LetterWheel wheel, Point at, double reach)
    {
        var nearest = Enumerable.Range(0, wheel.Letters.Count).MinBy(i => Distance(wheel.Letters[i], at));
        return Distance(wheel.Letters[nearest], at) <= reach ? nearest : null;
    }

    /// <summary>The smallest distance between two letters of the wheel.</summary>
    private static double Spacing(LetterWheel wheel) =>
        wheel.Letters.SelectMany((a, i) => wheel.Letters.Skip(i + 1).Select(b => Distance(a, b))).Min();

    private static Rectangle Around(Point centre, double reach) =>
        Rectangle.FromLTRB((int)(centre.X - reach), (int)(centre.Y - reach), (int)(centre.X + reach), (int)(centre.Y + reach));

    private static double Distance(Point a, Point b) => Math.Sqrt(Math.Pow(a.X - b.X, 2) + Math.Pow(a.Y - b.Y, 2));

    private static int StoredTutorialStep(GameProcess game)
    {
        var text = game.StoredValue(ProfileKey);
        Assert.True(text != null, $"The game stored no '{ProfileKey}' in {game.DataDirectory}.");
        return JsonNode.Parse(text)?["profile"]?["tutorialStep"]?.GetValue<int>() ?? 0;
    }
}
