using System.Globalization;
using System.Numerics;

namespace Wordwright.Bench;

/// <summary>
/// The running costs in the real window, the bare window's and the game's measured alike under one private Xvfb:
/// CPU per presented frame while a word is drawn on the wheel with real X input (the whole process, software GL
/// included, and its main thread), CPU at the idle map, and peak resident memory at the menu and as play goes on.
/// </summary>
public static class WindowMeasurement
{
    /// <summary>How long the finger stays down while the frame cost is measured, and how many times: the median counts.</summary>
    private const double DragSeconds = 10;
    private const int Drags = 3;

    /// <summary>The game's loop runs 30 frames a second; a drag that moved a line presents nearly all of them.</summary>
    private const double MinimumDragFramesPerSecond = 20;

    /// <summary>
    /// How long the map is left alone, and how long before that it is given to settle: the runtime compiles the
    /// methods that turn out hot on a background thread for some seconds after the screen first shows.
    /// </summary>
    private const double IdleSeconds = 10;
    private const double SettleSeconds = 15;

    /// <summary>How often the resident set is read while the game is played.</summary>
    private const double ResidentSampleSeconds = 5;

    /// <summary>How long the game is played between two visits to the map.</summary>
    private const double RoundSeconds = 20;

    private static readonly TimeSpan soon = TimeSpan.FromSeconds(30);

    public static WindowFigures Run(BenchFolders folders, double playMinutes)
    {
        using var display = PrivateDisplay.Start();
        var bare = MeasureBareWindow(display, folders);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"// bare window: {bare.Drag.Describe()}; it counted {bare.OwnFrames} frames itself in the last drag, the X server {bare.Drag.Drags[^1].Frames}; peak {bare.PeakMiB:F0} MiB"));
        var game = MeasureGame(display, folders, playMinutes);
        return new WindowFigures(bare, game);
    }

    private static BareWindowFigures MeasureBareWindow(PrivateDisplay display, BenchFolders folders)
    {
        using var bare = WatchedProcess.Start("dotnet", [folders.BenchAssembly, "bare-window", folders.Font, "--keep-drawing"], folders.BenchFolder, display.Name);
        bare.WaitFor(BareWindow.DrawnLine, soon);
        var x = new XInput(display.Name);
        var window = x.FindWindow(BareWindow.Title);
        using var frames = new PresentedFrames(display.Name, window);
        var meter = new ProcessMeter(bare.Pid);
        Thread.Sleep(TimeSpan.FromSeconds(1));
        var peak = meter.PeakResidentMiB;
        // Seven points on a ring where the game's letters would be, and the same stroke as in the game.
        var centre = new Vector2(270, 720);
        var letters = Enumerable.Range(0, 7).Select(i => centre + 100 * new Vector2(MathF.Sin(i * MathF.Tau / 7), -MathF.Cos(i * MathF.Tau / 7))).ToArray();
        var wheel = new Wheel(centre, 150, letters);
        var drag = MeasureDrags(x, window, frames, meter, () => wheel);
        var deadline = DateTime.UtcNow + soon;
        while (bare.Count(BareWindow.ButtonLine + "up") < Drags && DateTime.UtcNow < deadline)
            Thread.Sleep(50);
        return new BareWindowFigures(peak, drag, OwnFrames(bare));
    }

    private static long OwnFrames(WatchedProcess bare)
    {
        static long FrameOf(string? line) => line == null ? 0 : long.Parse(line[(line.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);
        return FrameOf(bare.Last(BareWindow.ButtonLine + "up")) - FrameOf(bare.Last(BareWindow.ButtonLine + "down"));
    }

    private static GameFigures MeasureGame(PrivateDisplay display, BenchFolders folders, double playMinutes)
    {
        var data = Directory.CreateTempSubdirectory("wordwright-window-").FullName;
        try
        {
            SavedPlayer.Write(data, folders.GameFolder);
            using var game = WatchedProcess.Start("dotnet", ["Wordwright.dll", "--data-dir", data], folders.GameFolder, display.Name);
            game.WaitFor("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(60));
            var x = new XInput(display.Name);
            var window = x.FindWindow("Wordwright");
            x.Focus(window);
            var screens = new GameScreens(display.Name, window);
            var meter = new ProcessMeter(game.Pid);
            using var frames = new PresentedFrames(display.Name, window);

            var stone = screens.WaitForPlayStone(soon) ?? throw new InvalidOperationException($"The map's Play stone never stood still: {screens.Keep("no-stone")}");
            var menuPeak = meter.PeakResidentMiB;
            Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
            var idle = MeasureIdle(frames, meter, screens);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"// game at the idle map: {idle.CpuFraction:P1} of a core ({idle.MainThreadFraction:P1} on the main thread), {idle.Frames} frames presented in {idle.Seconds:F1} s, "
                + $"changed between two captures a second apart: {idle.Changed?.ToString() ?? "nothing"}; peak so far {menuPeak:F0} MiB"));

            var player = new Player(game, x, window, screens);
            var played = DateTime.UtcNow;
            var wheel = player.EnterLevel(stone);
            Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
            var still = MeasureIdle(frames, meter, screens);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"// game at a level left alone: {still.CpuFraction:P1} of a core ({still.MainThreadFraction:P1} on the main thread), {still.Frames} frames presented in {still.Seconds:F1} s, "
                + $"changed between two captures a second apart: {still.Changed?.ToString() ?? "nothing"}"));
            var drag = MeasureDrags(x, window, frames, meter, player.Ready);
            Console.WriteLine($"// game, a word drawn on {wheel.Letters.Length} letters: {drag.Describe()}");

            var play = Play(player, meter, played, playMinutes);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"// game after {playMinutes:0.#} min of play: {play.Describe()}"));
            return new GameFigures(menuPeak, idle, still, drag, play);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Plays on until <paramref name="minutes"/> from <paramref name="played"/>, reading the resident set as it goes.</summary>
    private static PlayFigures Play(Player player, ProcessMeter meter, DateTime played, double minutes)
    {
        var resident = new List<(double Minutes, double MiB)>();
        double? minutePeak = null;
        var nextSample = DateTime.UtcNow;
        var nextVisit = DateTime.UtcNow.AddSeconds(RoundSeconds);
        var random = new Random(1);
        string? stopped = null;
        while (Minutes(played) < minutes)
        {
            if (minutePeak == null && Minutes(played) >= 1)
                minutePeak = meter.PeakResidentMiB;
            if (DateTime.UtcNow >= nextSample)
            {
                resident.Add((Minutes(played), meter.ResidentMiB));
                nextSample = nextSample.AddSeconds(ResidentSampleSeconds);
            }
            try
            {
                if (DateTime.UtcNow >= nextVisit)
                {
                    player.VisitTheMap();
                    nextVisit = DateTime.UtcNow.AddSeconds(RoundSeconds);
                }
                player.DrawRandomWord(random);
            }
            catch (Exception lost) when (lost is InvalidOperationException or TimeoutException)
            {
                // A screen the player does not know: start again from the map, and stop playing when that fails too.
                Console.WriteLine($"// play at {Minutes(played):F1} min: {lost.Message}; starting again from the map");
                if (!player.TryStartAgain())
                {
                    stopped = $"stopped at {Minutes(played):F1} min: the map did not come back";
                    break;
                }
            }
        }
        resident.Add((Minutes(played), meter.ResidentMiB));
        return new PlayFigures(Minutes(played), minutePeak ?? meter.PeakResidentMiB, meter.PeakResidentMiB, resident,
            player.LevelsOpened, player.Strokes, player.Wins, player.Visits, stopped);
    }

    private static double Minutes(DateTime since) => (DateTime.UtcNow - since).TotalMinutes;

    private static IdleFigures MeasureIdle(PresentedFrames frames, ProcessMeter meter, GameScreens screens)
    {
        var firstFrame = frames.Count;
        var start = meter.Sample();
        Thread.Sleep(TimeSpan.FromSeconds(IdleSeconds));
        var end = meter.Sample();
        var seconds = end.SecondsSince(start);
        // Afterwards, so the captures cost the idle figure nothing: what on the map still moves.
        var used = end.Since(start);
        return new IdleFigures(used.Process / seconds, used.MainThread / seconds, frames.Count - firstFrame, seconds, screens.ChangedWithin(TimeSpan.FromSeconds(1)));
    }

    /// <summary>
    /// Drags until <see cref="Drags"/> of them presented a frame for nearly every frame of the game's loop; one that did
    /// not drew no line (a dialog came over the wheel, or the word before won the level) and does not count.
    /// </summary>
    private static DragSeries MeasureDrags(XInput x, long window, PresentedFrames frames, ProcessMeter meter, Func<Wheel> wheel)
    {
        var drags = new List<DragFigures>();
        var missed = new List<DragFigures>();
        while (drags.Count < Drags)
        {
            var drag = MeasureDrag(x, window, frames, meter, wheel());
            if (drag.Frames / drag.Seconds >= MinimumDragFramesPerSecond)
                drags.Add(drag);
            else if (missed.Count < Drags)
                missed.Add(drag);
            else
                throw new InvalidOperationException($"Drag after drag presented too few frames to draw a line: {string.Join("; ", missed)}");
        }
        return new DragSeries(drags, missed.Count);
    }

    /// <summary>
    /// Presses on the first letter, goes through the centre to each next one, then circles inside the ring of letters
    /// until <see cref="DragSeconds"/> are over, so every frame moves the line with every letter on it, and releases.
    /// </summary>
    private static DragFigures MeasureDrag(XInput x, long window, PresentedFrames frames, ProcessMeter meter, Wheel wheel)
    {
        var corners = new List<Vector2> { wheel.Letters[0] };
        foreach (var letter in wheel.Letters.Skip(1))
            corners.AddRange([wheel.Centre, letter]);
        var path = XInput.Path(corners, steps: 4);
        var circleSteps = (int)(DragSeconds / XInput.MoveSeconds) - path.Count;
        var circle = wheel.Radius * 0.2f;
        path.AddRange(Enumerable.Range(0, circleSteps).Select(i => wheel.Centre + circle * new Vector2(MathF.Cos(i * MathF.Tau / 60), MathF.Sin(i * MathF.Tau / 60))));

        var firstFrame = frames.Count;
        var start = meter.Sample();
        x.Drag(window, path);
        var end = meter.Sample();
        var used = end.Since(start);
        return new DragFigures(frames.Count - firstFrame, end.SecondsSince(start), used.Process, used.MainThread);
    }

    /// <summary>
    /// Plays as a player would, by real X input: lines drawn through random letters on the wheel, some of them
    /// words, Next on the win dialog when they win the level, and now and then the map and back.
    /// </summary>
    private sealed class Player(WatchedProcess game, XInput x, long window, GameScreens screens)
    {
        private const string LevelBegins = "BEGIN: Wordwright.Gameplay.PlayLevelState";

        private Wheel? wheel;

        public Wheel Wheel => wheel ?? throw new InvalidOperationException("No level entered yet.");

        public int Strokes { get; private set; }

        public int LevelsOpened => game.Count(LevelBegins);

        public int Wins { get; private set; }

        public int Visits { get; private set; }

        /// <summary>Taps the Play stone and waits for the level's wheel; a dialog in the way is closed, three times at most.</summary>
        public Wheel EnterLevel(Vector2 stone)
        {
            for (var attempt = 0; ; attempt++)
            {
                var levels = game.Count(LevelBegins);
                x.Click(window, stone);
                var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
                while (game.Count(LevelBegins) == levels && DateTime.UtcNow < deadline)
                    Thread.Sleep(100);
                if ((wheel = WaitForWheel() ?? NextLevel()) != null)
                    return wheel;
                if (attempt == 3)
                    throw new InvalidOperationException($"The level's wheel never stood still after tapping the Play stone: {screens.Keep("no-wheel")}");
                stone = BackToTheMap();
            }
        }

        /// <summary>Back to the map, drags it away and back, and opens the level at the Play stone again.</summary>
        public void VisitTheMap()
        {
            Visits++;
            BackToTheMap();
            x.Drag(window, XInput.Path([new Vector2(150, 300), new Vector2(150, 700), new Vector2(150, 300)], steps: 20), holdSeconds: 0.5);
            if (screens.WaitForPlayStone(TimeSpan.FromSeconds(5)) is not { } stone)
            {
                // The button that brings the current level back to the middle of the map.
                x.Click(window, screens.MapRecentreButton());
                stone = screens.WaitForPlayStone(soon) ?? BackToTheMap();
            }
            EnterLevel(stone);
        }

        /// <summary>Back to the map and into the level at the Play stone; false when the map does not come back.</summary>
        public bool TryStartAgain()
        {
            try
            {
                EnterLevel(BackToTheMap());
                return true;
            }
            catch (Exception lost) when (lost is InvalidOperationException or TimeoutException)
            {
                Console.WriteLine($"// play: {lost.Message}");
                return false;
            }
        }

        /// <summary>Escape until the map shows; every other time a tap beside the board too, which collects an award that Escape leaves up.</summary>
        private Vector2 BackToTheMap()
        {
            for (var attempt = 0; attempt < 4; attempt++)
            {
                if (attempt % 2 == 1)
                    x.Click(window, screens.BesideTheBoard());
                x.Key("Escape");
                if (screens.WaitForPlayStone(TimeSpan.FromSeconds(10)) is { } stone)
                    return stone;
            }
            throw new InvalidOperationException($"Escape did not bring the map back: {screens.Keep("no-map")}");
        }

        /// <summary>The wheel to draw on: the next level's when the last line won the level.</summary>
        public Wheel Ready() => wheel = NextLevel() ?? Wheel;

        /// <summary>A line through three to all of the letters in a random order, which may or may not be a word.</summary>
        public void DrawRandomWord(Random random)
        {
            Strokes++;
            var letters = Ready().Letters.OrderBy(_ => random.Next()).Take(random.Next(3, Wheel.Letters.Length + 1)).ToList();
            x.Drag(window, XInput.Path(letters, steps: 5));
            Thread.Sleep(TimeSpan.FromSeconds(0.3));
        }

        /// <summary>
        /// Waits for the wheel; a tip that dims the level is closed with a tap beside the board, and one that insists on
        /// the coin counter gets its tap, and the bank that opens is closed with Escape.
        /// </summary>
        private Wheel? WaitForWheel()
        {
            if (screens.WaitForWheel(soon) is { } found)
                return found;
            x.Click(window, screens.BesideTheBoard());
            if (screens.WaitForWheel(TimeSpan.FromSeconds(5)) is { } uncovered)
                return uncovered;
            x.Click(window, screens.CoinCounter());
            Thread.Sleep(TimeSpan.FromSeconds(1));
            x.Key("Escape");
            return screens.WaitForWheel(soon);
        }

        /// <summary>When the win dialog shows, taps its Next and returns the next level's wheel; null when there is no win dialog.</summary>
        private Wheel? NextLevel()
        {
            if (screens.WinDialogNext() is not { } next)
                return null;
            Wins++;
            x.Click(window, next);
            // Next leads back to the map when the level won ends a chapter or a run of levels: play on from its Play stone.
            return screens.WaitForWheelOrStone(soon) switch
            {
                Wheel found => found,
                Vector2 stone => EnterLevel(stone),
                _ => WaitForWheel() ?? throw new InvalidOperationException($"No wheel and no map after Next on the win dialog: {screens.Keep("no-next-level")}"),
            };
        }
    }
}

public sealed record DragFigures(long Frames, double Seconds, double ProcessCpuSeconds, double MainThreadCpuSeconds)
{
    public double ProcessMsPerFrame => ProcessCpuSeconds * 1000 / Frames;

    public double MainThreadMsPerFrame => MainThreadCpuSeconds * 1000 / Frames;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Frames} frames in {Seconds:F1} s ({Frames / Seconds:F1} a second), {ProcessMsPerFrame:F1} ms of process CPU and {MainThreadMsPerFrame:F2} ms of main-thread CPU a frame");
}

/// <summary>Drags measured one after another; each figure is the median of theirs, as other work on the machine only ever adds to a drag's cost.</summary>
public sealed record DragSeries(IReadOnlyList<DragFigures> Drags, int Missed)
{
    public long Frames => Drags.Sum(drag => drag.Frames);

    public double ProcessMsPerFrame => Median(Drags.Select(drag => drag.ProcessMsPerFrame));

    public double MainThreadMsPerFrame => Median(Drags.Select(drag => drag.MainThreadMsPerFrame));

    public string Describe() =>
        string.Create(CultureInfo.InvariantCulture, $"median {ProcessMsPerFrame:F1} ms of process CPU, {MainThreadMsPerFrame:F2} ms of main-thread CPU a frame; drags: {string.Join("; ", Drags)}")
        + (Missed > 0 ? $"; {Missed} more drew no line and do not count" : "");

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}

/// <summary>CPU at the idle map (the process's and the main thread's), the frames presented meanwhile, and the box that changed between two captures after it (null when nothing did).</summary>
public sealed record IdleFigures(double CpuFraction, double MainThreadFraction, long Frames, double Seconds, System.Drawing.Rectangle? Changed);

/// <summary>Resident memory over a session of play: peaks after one minute and at the end, and the resident set sampled along the way.</summary>
public sealed record PlayFigures(double Minutes, double MinutePeakMiB, double EndPeakMiB, IReadOnlyList<(double Minutes, double MiB)> Resident,
    int LevelsOpened, int Strokes, int Wins, int MapVisits, string? Stopped)
{
    /// <summary>The least-squares slope of the resident set after the first minute, in MiB an hour.</summary>
    public double ResidentSlopeMiBPerHour => SlopeMiBPerHour(1);

    /// <summary>
    /// Growth of the resident set from <paramref name="settled"/> minutes of play to <paramref name="until"/>, by the
    /// slope after <paramref name="settled"/>; a run too short for that takes the slope after the first minute.
    /// </summary>
    public (double From, double MiB) GrowthAfter(double settled, double until)
    {
        var from = Minutes >= settled + 5 ? settled : 1;
        return (from, SlopeMiBPerHour(from) * (until - settled) / 60);
    }

    private double SlopeMiBPerHour(double fromMinute)
    {
        var samples = Resident.Where(sample => sample.Minutes >= fromMinute).ToList();
        if (samples.Count < 3)
            return double.NaN;
        var meanT = samples.Average(sample => sample.Minutes);
        var meanM = samples.Average(sample => sample.MiB);
        var slope = samples.Sum(sample => (sample.Minutes - meanT) * (sample.MiB - meanM)) / samples.Sum(sample => Math.Pow(sample.Minutes - meanT, 2));
        return slope * 60;
    }

    public string Describe() =>
        (Stopped != null ? Stopped + "; " : "") + string.Create(CultureInfo.InvariantCulture, $"{Strokes} strokes, {Wins} levels won, {MapVisits} visits to the map, {LevelsOpened} levels opened; peak {MinutePeakMiB:F0} MiB after a minute, {EndPeakMiB:F0} MiB at the end; "
        + $"resident at each minute: {string.Join(", ", ByMinute().Select(mib => mib.ToString("F0", CultureInfo.InvariantCulture)))} MiB; slope after the first minute {ResidentSlopeMiBPerHour:+0.0;-0.0} MiB an hour");

    /// <summary>The first sample of each whole minute of play, and the last.</summary>
    private IEnumerable<double> ByMinute() =>
        Resident.GroupBy(sample => (int)sample.Minutes).Select(minute => minute.First().MiB).Append(Resident[^1].MiB);
}

public sealed record BareWindowFigures(double PeakMiB, DragSeries Drag, long OwnFrames);

public sealed record GameFigures(double MenuPeakMiB, IdleFigures Idle, IdleFigures Still, DragSeries Drag, PlayFigures Play);

public sealed record WindowFigures(BareWindowFigures Bare, GameFigures Game);
