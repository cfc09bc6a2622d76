/*
 * Checks LogManager, which gathers the game's messages into a full text and separate texts for
 * warnings and errors, masks credentials, cuts overlong lines, and mirrors the full text into a
 * file in debug mode. Tests write through Log and then read the gathered texts, the file or the
 * logs panel. A whole game is booted for each test, and it goes on logging by itself. Assertions
 * therefore look for fragments or prefixes instead of comparing the full text.
 */
using System.Text.RegularExpressions;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Game.Tests.Services;
using Wordwright.GameSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Data;

/// <summary>The log captured from the preloader on, its viewer, and the log file of debug mode.</summary>
[Collection("Game")]
public sealed partial class LogCaptureTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom and before the constructor body: the game boots
    /// first, then stats is created, and only then does the constructor wait for the boot's
    /// reports.
    /// </summary>
    private readonly GameDriver game = GameDriver.BootToMainMenu();

    // Statistics reports then succeed: a failing one logs from its worker thread, between any two lines of a test.
    private readonly StatReports stats = new();

    // The start-up's reports went to a closed port; their failures are logged once they all have finished.
    public LogCaptureTests() => StatReports.WaitForQuiet();

    public void Dispose()
    {
        stats.Dispose();
        game.Dispose();
    }

    private string LogFile => Path.Combine(game.DataFolderPath, LogManager.LOG_FILE_NAME);

    [Fact]
    public void TheStartUpIsCapturedFromThePreloaderOn()
    {
        Assert.Contains("] Log: PreloadingEvent: 0 preloader_scene_start", LogManager.logs);
        Assert.Matches(EntryStart(), LogManager.logs);
    }

    [Fact]
    public void EachTypeGoesToTheFullTextAndOnlyWarningsAndErrorsToTheirOwn()
    {
        // Fixes the clock at 21:05:07, so all five entries carry the same stamp, [09:05:07], and
        // can be compared as one run of text.
        game.SetClock(new DateTime(2026, 12, 29, 21, 5, 7));
        Log.Info("plain");
        Log.Warning("careful");
        Log.Error("broken");
        Log.Exception(new InvalidOperationException("thrown"));
        Log.Write(LogType.Assert, "asserted", "at Somewhere()");

        // The entries must stand next to each other, each closed by a blank line. A message from
        // another thread in between would break the match.
        var run = "[09:05:07] Log: plain\n\n[09:05:07] Warning: careful\n\n[09:05:07] Error: broken\n\n"
            + "[09:05:07] Exception: InvalidOperationException: thrown\n\n[09:05:07] Assert: asserted\n\n";
        Assert.Contains(run, LogManager.logs);
        Assert.Contains("[09:05:07] Warning: careful\n\n", LogManager.warnings);
        Assert.DoesNotContain("broken", LogManager.warnings);
        Assert.Contains("[09:05:07] Error: broken\n\n", LogManager.errors);
        // Exceptions and asserts go to the full text alone, and the stack trace passed with the
        // assert is not kept there either.
        Assert.DoesNotContain("thrown", LogManager.errors + LogManager.warnings);
        Assert.DoesNotContain("asserted", LogManager.errors + LogManager.warnings);
        Assert.DoesNotContain("Somewhere", LogManager.logs);
    }

    /// <summary>
    /// Midnight shows as 12 and 23:59 as 11:59, so morning and evening entries cannot be told apart
    /// by their stamp.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "12:00:00")]
    [InlineData(9, 30, "09:30:00")]
    [InlineData(12, 15, "12:15:00")]
    [InlineData(23, 59, "11:59:00")]
    public void TheTimeIsOnTheTwelveHourClockWithoutAMarker(int hour, int minute, string shown) =>
        Assert.Equal("[" + shown + "] Warning: w\n\n", LogManager.FormatEntry(new DateTime(2026, 3, 1, hour, minute, 0), LogType.Warning, "w"));

    [Fact]
    public void ASecondInitDoesNotCaptureTwice()
    {
        // Booting the game has already started the capture; a second subscription would record the
        // message twice.
        LogManager.Init();
        Log.Info("counted once");

        Assert.Single(Regex.Matches(LogManager.logs, "counted once"));
    }

    /// <summary>
    /// The rows cover headers, query strings, JSON fields and plain name-value pairs. One message
    /// appears twice with a different secret, to check that both ids in the same line are masked.
    /// </summary>
    [Theory]
    [InlineData("X-Token: 4f1c9e", "4f1c9e")]
    [InlineData("Authorization: Bearer eyJhbGciOi.payload", "eyJhbGciOi")]
    [InlineData("GET /json/?apikey=6f3e9a21&lang=en", "6f3e9a21")]
    [InlineData("X-Session-Id=sess-991", "sess-991")]
    [InlineData("{\"idToken\": \"abc.def.ghi\"}", "abc.def.ghi")]
    [InlineData("{\"password\":\"hunter22\"}", "hunter22")]
    [InlineData("{\"device_id\":\"d-5e1f\",\"auth_id\":\"g-77\"}", "d-5e1f")]
    [InlineData("{\"device_id\":\"d-5e1f\",\"auth_id\":\"g-77\"}", "g-77")]
    [InlineData("userId=u-1234&x=1", "u-1234")]
    [InlineData("client_secret: s3cr3t", "s3cr3t")]
    public void CredentialsAreMaskedBeforeTheyAreKept(string message, string secret)
    {
        Log.Info(message);

        Assert.DoesNotContain(secret, LogManager.logs);
        Assert.Contains("***", LogManager.logs);
    }

    [Fact]
    public void HiddenValuesAreMaskedWhereverTheyAppearAndShortOnesNowhere()
    {
        LogMasking.Hide("0f2a9c7e-device");
        // Three characters are too short to be hidden; masking such a value would also blank
        // ordinary words that contain it.
        LogMasking.Hide("abc");
        Log.Info("GET /players/0f2a9c7e-device/state abc");

        Assert.Contains("GET /players/***/state abc", LogManager.logs);
    }

    [Fact]
    public void AnOverlongLineIsCutAndSaysBy()
    {
        Log.Error("Load Fail! Config: " + new string('x', 20_000_000));

        var line = LogManager.errors;
        Assert.DoesNotContain(new string('x', LogMasking.MaxLineLength), line);
        // 19 is the length of "Load Fail! Config: ". The prefix counts towards the limit, so fewer
        // than MaxLineLength x's remain, and the notice gives the rest of the 20,000,019
        // characters.
        Assert.Contains($"({20_000_000 + 19 - LogMasking.MaxLineLength} more characters)", line);
    }

    /// <summary>
    /// The words keys and token alone do not trigger masking; here no value is assigned to them.
    /// </summary>
    [Fact]
    public void AnOrdinaryLineAboutKeysIsLeftAlone() =>
        Assert.Equal("[12:00:00] Log: Text key #ui_ok_text has no token yet\n\n",
            LogManager.FormatEntry(new DateTime(2026, 1, 1, 12, 0, 0), LogType.Log, "Text key #ui_ok_text has no token yet"));

    [Fact]
    public void DebugModeMirrorsTheWholeLogIntoTheFileAfterEveryMessage()
    {
        Log.Info("before debug mode");
        Assert.False(File.Exists(LogFile));

        // Only the next message after this creates the file, and it then receives the whole log so
        // far, including the line from before debug mode.
        game.Host.settings.debugProfile = true;
        Log.Info("first in debug mode");
        // Replies of web requests may still add lines: the file holds the log up to its last line.
        Assert.StartsWith(File.ReadAllText(LogFile), LogManager.logs);
        Log.Warning("second in debug mode");

        var file = File.ReadAllText(LogFile);
        Assert.StartsWith(file, LogManager.logs);
        Assert.Contains("before debug mode", file);
        Assert.Contains("Warning: second in debug mode\n\n", file);
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsReportedOnceAndTheCaptureGoesOn()
    {
        // A directory under the log file's name makes every attempt to write the file fail.
        Directory.CreateDirectory(LogFile);
        game.Host.settings.debugProfile = true;

        Log.Info("one");
        Log.Info("two");

        // The report is itself a captured warning. Two messages could not be written, yet it may
        // appear just once.
        Assert.Single(Regex.Matches(LogManager.warnings, "cannot write logs.txt"));
        Assert.Contains("Log: two\n\n", LogManager.logs);
    }

    [Fact]
    public void TheViewerShowsTheFullLogThenEachTextByItsButton()
    {
        Log.Warning("only a warning");
        Log.Error("only an error");
        var panel = UIPanels.logsPanel;
        panel.Show();
        game.StepSeconds(0.3);
        AssertShownFrom(LogManager.logs, "only an error");

        game.Tap(panel.AssetName + ":WarningButton");
        AssertShownFrom(LogManager.warnings, "only a warning");
        Assert.DoesNotContain("only an error", FieldText());

        game.Tap(panel.AssetName + ":ErrorButton");
        AssertShownFrom(LogManager.errors, "only an error");
        Assert.DoesNotContain("only a warning", FieldText());

        game.Tap(panel.AssetName + ":AllLogsButton");
        AssertShownFrom(LogManager.logs, "only a warning");

        game.Tap(panel.AssetName + ":CancelButton");
        game.StepSeconds(0.3);
        Assert.False(panel.Visible);
    }

    [Fact]
    public void TheViewerScrollsToTheEndOfALongLog()
    {
        // 200 lines make the content taller than the viewport; the size check below guards this,
        // since a text that fits would prove nothing about scrolling.
        for (var i = 0; i < 200; i++)
            Log.Info("line " + i);
        var panel = UIPanels.logsPanel;
        panel.Show();
        game.Step();
        var scroll = game.Get(panel.AssetName + ":ScrollView").GetComponent<ScrollRect>()!;
        // 1 is the top and 0 the bottom, so the 0 read at the end must come from the panel's own
        // delayed scroll.
        scroll.VerticalNormalizedPosition = 1;

        game.StepSeconds(LogsPanel.SCROLL_DELAY + 0.1);

        var content = game.Get(panel.AssetName + ":ScrollView:Viewport:Content").Rect;
        var viewport = game.Get(panel.AssetName + ":ScrollView:Viewport").Rect;
        Assert.True(content.Size.Y > viewport.Size.Y, $"content {content.Size.Y} should outgrow the viewport {viewport.Size.Y}");
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    /// <summary>
    /// The limit itself still counts as whole; one character more is cut.
    /// </summary>
    public static TheoryData<int, string> ShownLengths => new()
    {
        { 0, "" },
        { LogsPanel.MAX_SHOWN_LENGTH, "whole" },
        { LogsPanel.MAX_SHOWN_LENGTH + 1, "cut" },
        { LogsPanel.MAX_SHOWN_LENGTH * 3, "cut" },
    };

    [Theory]
    [MemberData(nameof(ShownLengths))]
    public void TheViewerShowsAtMostTheLastPartOfAText(int length, string expected)
    {
        var text = string.Concat(Enumerable.Range(0, length).Select(i => (char)('a' + i % 26)));

        var shown = LogsPanel.GetShownText(text);

        // The mark comes on top of the limit, so a cut text is MAX_SHOWN_LENGTH + 4 characters
        // long.
        Assert.Equal(expected == "cut" ? "... " + text[^LogsPanel.MAX_SHOWN_LENGTH..] : text, shown);
    }

    /// <summary>The field holds the text as it stood at the tap, or its end; lines logged since come after it.</summary>
    private void AssertShownFrom(string text, string marker)
    {
        var shown = FieldText();
        Assert.Contains(marker, shown);
        // Drops the four characters of the cut mark, which are not part of the log, before
        // searching for the rest.
        Assert.Contains(shown.StartsWith("... ", StringComparison.Ordinal) ? shown[4..] : shown, text);
    }

    private string FieldText() =>
        game.Get(UIPanels.logsPanel.AssetName + ":ScrollView:Viewport:Content").GetComponent<InputField>()!.Text;

    /// <summary>
    /// Without the multiline option, ^ matches only at the very start, so the captured text has to
    /// begin with a complete entry. Hours run from 01 to 12.
    /// </summary>
    [GeneratedRegex(@"^\[(0[1-9]|1[0-2]):[0-5]\d:[0-5]\d\] (Log|Warning|Error|Exception|Assert): ")]
    private static partial Regex EntryStart();
}
