/*
 * Checks where the wheel's letters stand, how large the wheel and the hint buttons are, and how
 * the panel's animations begin and end. WheelFixture starts a level with the panel shown and
 * settled; a test then restarts, resizes, shuffles or draws, and steps game time to the moment it
 * wants to see. A letter's coord is its place on a circle of radius 1, and the layout turns it
 * into canvas units by the wheel's radius. Sizes depend on the letter count and the screen, so the
 * layout tests take both from tables.
 */
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Physics;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>The wheel's letters, their places, the layouts by screen shape and letter count, and its animations.</summary>
[Collection("Game")]
public sealed class WheelTests
{
    private const string Panel = "ui/ui_003_keyboard_panel";

    /// <summary>
    /// Measured from the wheel's centre, so results can be compared with a radius wherever the
    /// panel stands on the canvas.
    /// </summary>
    private static Vector2 OffsetFromCentre(WheelFixture wheel, KeyboardLetter letter)
    {
        var position = letter.render!.Rect.Position;
        return new Vector2(position.X, position.Y) - wheel.WheelCentre;
    }

    [Fact]
    public void TheFirstLevelShowsItsLettersTurnedByOneClockwiseFromTheTopOnEveryStart()
    {
        using var wheel = WheelFixture.Level(1);
        // Started twice, because the first level must give the same arrangement every time and not
        // a shuffled one.
        for (var start = 0; start < 2; start++)
        {
            GameplayFixtures.Play(wheel.Game, 1);
            WheelFixture.Panel.Show();
            // The very first level has no fly-out: the letters stand in place at once.
            wheel.Game.Step();

            Assert.Equal("eats", new string(wheel.Keyboard.lettersArr.Select(l => l.letter).ToArray()));
            var places = wheel.Keyboard.lettersArr.Select(l => OffsetFromCentre(wheel, l)).ToArray();
            // Clockwise from the top at radius 150, so "eats" puts e above, a to the right, t
            // below and s to the left.
            Vector2[] expected = [new(0, 150), new(150, 0), new(0, -150), new(-150, 0)];
            for (var i = 0; i < expected.Length; i++)
                Assert.True(Vector2.Distance(expected[i], places[i]) < 0.01f, $"letter {i} at {places[i]}, expected {expected[i]}");
        }
    }

    [Fact]
    public void OtherLevelsStartWithEveryLetterAwayFromItsPlaceInTheSet()
    {
        using var wheel = WheelFixture.File("wheel7", 7);
        // Twenty starts, so that a letter that stays home only now and then is caught as well.
        for (var start = 0; start < 20; start++)
        {
            wheel.Keyboard.Init();
            var letters = wheel.Keyboard.lettersArr;
            Assert.Equal("painted", new string(letters.Select(l => l.letter).ToArray()));
            for (var i = 0; i < letters.Length; i++)
            {
                // Sine for X and cosine for Y run clockwise from the top: letter 0 belongs at (0,
                // 1) and letter 1 of 7 at about (0.78, 0.62). Neighbouring homes are about 0.87
                // apart, so 0.1 clearly tells staying from moving.
                var home = new Vector2(MathF.Sin(MathF.Tau * i / letters.Length), MathF.Cos(MathF.Tau * i / letters.Length));
                Assert.True(Vector2.Distance(home, letters[i].coord) > 0.1f, $"letter {i} stayed home");
            }
        }
    }

    [Fact]
    public void LettersFlyOutFromTheMiddleAfterTheFirstLevel()
    {
        using var wheel = WheelFixture.File("wheel7", 7);
        // The fixture has already let the letters settle, so the panel is shown again to start the
        // fly-out from the beginning.
        WheelFixture.Panel.Show();
        wheel.Game.Step();
        var early = wheel.Keyboard.lettersArr.Select(l => OffsetFromCentre(wheel, l).Length()).Max();

        wheel.Settle();

        // The radius for seven letters is 160, so even the farthest letter must still be on its
        // way after one frame.
        Assert.True(early < 150, $"letters start near the middle, the farthest at {early}");
        Assert.All(wheel.Keyboard.lettersArr, l => Assert.Equal(160, OffsetFromCentre(wheel, l).Length(), 0.01f));
        Assert.All(wheel.Keyboard.lettersArr, l => Assert.Equal(1, l.render!.GetComponent<CanvasGroup>()!.Alpha, 0.001f));
    }

    [Fact]
    public void TheShuffleMovesEveryLetterButKeepsTheirOrderInTheArray()
    {
        using var wheel = WheelFixture.File("wheel8", 8);
        // Copies are taken because the shuffle changes the letters in place; without them old and
        // new would be the same data.
        var letters = wheel.Keyboard.lettersArr.ToArray();
        var before = letters.Select(l => l.coord).ToArray();

        WheelFixture.Panel.ShuffleLetters();
        wheel.Game.StepSeconds(0.6);

        Assert.Equal(letters, wheel.Keyboard.lettersArr);
        for (var i = 0; i < letters.Length; i++)
        {
            Assert.NotEqual(before[i], letters[i].coord);
            // With eight letters the radius is 180, so the coord times 180 is where the letter
            // must stand once its move is over.
            Assert.True(Vector2.Distance(letters[i].coord * 180, OffsetFromCentre(wheel, letters[i])) < 0.01f, $"letter {i} reached its new place");
        }
        // Sorted, the old and new places must match, so the shuffle only hands existing places
        // round: none is lost and no two letters share one.
        Assert.Equal(before.OrderBy(c => c.X).ThenBy(c => c.Y), letters.Select(l => l.coord).OrderBy(c => c.X).ThenBy(c => c.Y));
    }

    /// <summary>
    /// Among these rows only the eight-letter wheel changes with the screen: 768 x 1024, 1.33 times
    /// as high as wide, gives holder 450 and radius 170, while 600 x 930, at 1.55, already gives
    /// 470 and 180.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int> Layouts => new()
    {
        // level, screen width and height, then holder, letter size, radius
        { "ant", 540, 960, 434, 110, 150 },
        { "seat", 768, 1024, 434, 110, 150 },
        { "wheel7", 540, 960, 434, 110, 160 },
        { "wheel7", 768, 1024, 434, 110, 160 },
        { "wheel8", 768, 1024, 450, 100, 170 },
        { "wheel8", 600, 930, 470, 100, 180 },
        { "wheel8", 540, 1080, 470, 100, 180 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheWheelIsSizedByLetterCountAndForLargeWheelsByTheScreensShape(string level, int width, int height, int holder, int letterSize, int radius)
    {
        using var wheel = StartOn(level);
        // Resized after the level has started, so the sizes must come from a new layout and not
        // only from the first one.
        wheel.Resize(width, height);

        Assert.Equal(new Vector2(holder, holder), wheel.Game.Get(Panel + ":Holder").Rect.Size);
        foreach (var letter in wheel.Keyboard.lettersArr)
        {
            var view = letter.render!;
            Assert.Equal(new Vector2(letterSize, letterSize), view.Rect.Size);
            // Both letter sizes, 110 and 100, are even, so halving them as integers loses nothing.
            Assert.Equal(letterSize / 2, view.GetComponent<CircleCollider2D>()!.Radius);
            // A canvas shorter than 16:9 shrinks the whole band, the wheel's radius with it.
            Assert.Equal(radius * KeyboardPanel.BandScale(), OffsetFromCentre(wheel, letter).Length(), 0.01f);
            // The letter line is drawn at the same depth of -1.
            Assert.Equal(-1, view.Rect.LocalPosition.Z);
        }
    }

    /// <summary>
    /// The tall 540 x 1080 screen brings the factor 0.89, and the two squarer ones bring 0.85 and a
    /// lower top row at 86. Eight letters on the tall screen take both factors, 0.7565 in all, and
    /// move the buttons further in, to 115 and 109.
    /// </summary>
    public static TheoryData<string, int, int, float, float, float, float> HintLayouts => new()
    {
        // level, screen width and height, then scale, top-row distance from the side, top-row y, bottom-row distance
        { "wheel7", 540, 960, 1f, 100, 114, 94 },
        { "wheel7", 540, 1080, 0.89f, 100, 114, 94 },
        { "wheel7", 768, 1024, 0.85f, 100, 86, 94 },
        { "wheel8", 540, 1080, 0.89f * 0.85f, 115, 114, 109 },
        { "wheel8", 600, 930, 0.85f, 100, 86, 94 },
    };

    [Theory]
    [MemberData(nameof(HintLayouts))]
    public void TheHintBarScalesForTheScreenAndKeepsEachButtonOnItsSideAndRow(string level, int width, int height, float scale, float topX, float topY, float bottomX)
    {
        using var wheel = StartOn(level);
        for (var pass = 0; pass < 2; pass++)
        {
            // Laid out twice, from two other shapes: the rule must land in the same place every time.
            wheel.Resize(width + 1 + pass, height);
            wheel.Resize(width, height);

            // The distances are from the sides of a 16:9 canvas; other widths keep them from the wheel instead.
            var widthChange = (CanvasScaling.CanvasSize(width, height).X - KeyboardPanel.REFERENCE_CANVAS.X) / 2;
            (string name, float x, float y)[] expected = [("Item0", topX, topY), ("Item1", -topX, topY), ("Item2", bottomX, -96), ("Item3", -bottomX, -96)];
            foreach (var (name, x, y) in expected)
            {
                var button = wheel.Game.Get(Panel + ":" + name).Rect;
                // Buttons with a positive x gain half the change in canvas width and those with a
                // negative x lose it, so each keeps its distance from the middle.
                Assert.Equal(x + MathF.Sign(x) * widthChange, button.AnchoredPosition.X, 0.01f);
                Assert.Equal(y, button.AnchoredPosition.Y);
                Assert.Equal(new Vector3(scale, scale, 0), button.LocalScale, vector3Tolerance);
            }
        }
    }

    [Fact]
    public void TheLabelGrowsWithTheWordAndAnEmptyWordLeavesItAsItWas()
    {
        using var wheel = WheelFixture.Level(1);
        var label = wheel.Game.Get(Panel + ":HintString");
        var background = wheel.Game.Get(Panel + ":HintString:Panel").Rect;

        WheelFixture.Panel.ShowCurrentWord("seats");
        // An empty word must not clear the label; the width of 210 and the text below still belong
        // to "seats". Only ClearHintString empties and hides it.
        WheelFixture.Panel.ShowCurrentWord("");

        Assert.Equal(210, background.Width);
        Assert.Equal("SEATS", wheel.Label);
        Assert.Equal(1, label.GetComponent<CanvasGroup>()!.Alpha);
        WheelFixture.Panel.ClearHintString();
        Assert.Equal((0f, ""), (label.GetComponent<CanvasGroup>()!.Alpha, wheel.Label));
    }

    [Fact]
    public void ANewWordBouncesTheLettersOfTheLineAndAWrongOneShakesTheLabelAway()
    {
        using var wheel = WheelFixture.Level(1);
        wheel.Draw("eat");
        // A tenth of a second after the release the bounce is under way, so the three letters of
        // the word are larger than 1 while s, which was not drawn, is exactly 1.
        wheel.Game.StepSeconds(0.1);
        // Keyed by letter, which works because the four letters of this wheel all differ; a
        // repeated one would throw.
        var scales = wheel.Keyboard.lettersArr.ToDictionary(l => l.letter, l => l.render!.Rect.LocalScale.X);
        Assert.All("eat", c => Assert.True(scales[c] > 1.05f, $"{c} bounces"));
        Assert.Equal(1, scales['s']);

        wheel.Draw("tas");
        var label = wheel.Game.Get(Panel + ":HintString");
        // The label is still visible 0.2 seconds after the wrong word and gone by 0.7. It must
        // also end at x = 0, or the next word would appear shifted.
        wheel.Game.StepSeconds(0.2);
        Assert.True(label.GetComponent<CanvasGroup>()!.Alpha > 0.9f, "the label stays while it shakes");
        wheel.Game.StepSeconds(0.5);
        Assert.Equal(0, label.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0, label.Rect.LocalPosition.X, 0.001f);
    }

    [Fact]
    public void ASinglePulseOfTheHintBarIgnoresFurtherRequestsAndEndsWhite()
    {
        using var wheel = WheelFixture.Level(1);
        var panel = WheelFixture.Panel;
        var image = wheel.Game.Get(Panel + ":Item0:ActiveState").GetComponent<Image>()!;

        // False asks for a single pulse and true for an endless one. The second request must leave
        // the running animation in place, and not turn it into an endless one.
        panel.DoHintsNotifyAnimation(false);
        var pulse = panel.hintsNotifyAnimation;
        panel.DoHintsNotifyAnimation(true);
        Assert.Same(pulse, panel.hintsNotifyAnimation);

        // The single pulse is still colouring the image at 1.55 seconds and is over by 1.85, when
        // the field is null again and a new request can be accepted.
        wheel.Game.StepSeconds(1.55);
        Assert.NotEqual(Color.White, image.Color);
        wheel.Game.StepSeconds(0.3);
        Assert.Null(panel.hintsNotifyAnimation);
        Assert.Equal(Color.White, image.Color);

        panel.DoHintsNotifyAnimation(true);
        Assert.NotNull(panel.hintsNotifyAnimation);
        // Twenty seconds is many times the length of a single pulse, so an animation still active
        // by then is repeating.
        wheel.Game.StepSeconds(20);
        Assert.True(panel.hintsNotifyAnimation!.IsActive, "the endless pulse keeps going");
    }

    /// <summary>
    /// Each level is started as the newest one. For the files outside the catalogue the last
    /// character gives the number, so "wheel7" becomes level 7; this works for one digit only.
    /// </summary>
    private static WheelFixture StartOn(string level) => level switch
    {
        "seat" => WheelFixture.Level(1),
        "ant" => WheelFixture.Level(2, finishedLevels: 1),
        _ => WheelFixture.File(level, level[^1] - '0'),
    };

    /// <summary>
    /// Tighter than a layout check needs, because the scales compared here differ by as little as
    /// 0.04. The hash is constant so that it never contradicts the tolerant comparison.
    /// </summary>
    private static readonly IEqualityComparer<Vector3> vector3Tolerance =
        EqualityComparer<Vector3>.Create((a, b) => Vector3.Distance(a, b) < 0.001f, v => 0);
}
