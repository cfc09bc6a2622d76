/*
 * Checks which window calls ScreenSettings makes and in what order. The constructor resets the
 * process state and installs a RecordingWindow, which notes each call as text for the tests to
 * compare. Full screen is left before a resize but entered after it, and a size that makes no
 * sense causes no call at all. The last test resets again to look at the default headless window
 * instead.
 */
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class DeviceScreenSettingsTests
{
    private readonly RecordingWindow window = new();

    public DeviceScreenSettingsTests()
    {
        // Must come before the window is set, since a reset puts the default HeadlessWindowControl
        // back.
        ProcessState.Reset();
        Log.WriteToConsole = false;
        ScreenSettings.Window = window;
    }

    [Fact]
    public void LeavingFullScreenComesBeforeTheResize()
    {
        // Set on the window itself, not through ScreenSettings, and then cleared from the record,
        // so only the calls of SetResolution remain.
        window.SetFullScreen(true);
        window.Calls.Clear();

        ScreenSettings.SetResolution(400, 720, fullScreen: false);

        Assert.Equal(["full screen False", "size 400 x 720"], window.Calls);
    }

    [Fact]
    public void EnteringFullScreenComesAfterTheResize()
    {
        ScreenSettings.SetResolution(1920, 1080, fullScreen: true);

        Assert.Equal(["size 1920 x 1080", "full screen True"], window.Calls);
        Assert.True(ScreenSettings.FullScreen);
    }

    /// <summary>
    /// One bad side is enough to refuse the whole request, and zero is refused like a negative.
    /// </summary>
    [Theory]
    [InlineData(0, 720)]
    [InlineData(400, -1)]
    public void NonsenseSizesAreIgnored(int width, int height)
    {
        var warnings = new List<string>();
        Log.MessageReceived += (type, message, _) => warnings.Add(message);

        ScreenSettings.SetResolution(width, height, fullScreen: false);

        Assert.Empty(window.Calls);
        Assert.Contains($"{width} x {height}", Assert.Single(warnings));
    }

    [Fact]
    public void HeadlessWindowRemembersWhatWasAsked()
    {
        ProcessState.Reset();

        ScreenSettings.SetResolution(720, 720, fullScreen: false);
        ScreenSettings.FullScreen = true;

        var headless = Assert.IsType<HeadlessWindowControl>(ScreenSettings.Window);
        Assert.Equal((720, 720, true), (headless.Width, headless.Height, headless.IsFullScreen));
    }

    private sealed class RecordingWindow : IWindowControl
    {
        public List<string> Calls { get; } = new();

        public int Width { get; private set; }

        public int Height { get; private set; }

        public bool IsFullScreen { get; private set; }

        public void SetFullScreen(bool fullScreen)
        {
            IsFullScreen = fullScreen;
            Calls.Add($"full screen {fullScreen}");
        }

        public void SetSize(int width, int height)
        {
            (Width, Height) = (width, height);
            Calls.Add($"size {width} x {height}");
        }
    }
}
