using System.Globalization;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.Data;

/// <summary>
/// A countdown label: armed with a start, a span, a text and a layout, it counts down every frame
/// its object is active, writes the remaining time with the language's unit words, and past the
/// end keeps calling the end callback until its owner re-arms, hides or destroys it.
/// </summary>
public sealed class TimerController : Component
{
    public const string H_M_S_TYPE = "h_m_s";
    public const string D_H_M_TYPE = "d_h_m";
    public const string N_N_TYPE = "n_n";
    public const string N_N_SPACE_TYPE = "n_n_";
    public const string N_N_N_TYPE = "n_n_n";

    private const string DAYS_KEY = "#ui_hint_timer_days";
    private const string HOURS_KEY = "#ui_hint_timer_hour";
    private const string MINUTES_KEY = "#ui_hint_timer_min";
    private const string SECONDS_KEY = "#ui_hint_timer_sec";

    /// <summary>The end callback runs in every frame the countdown is further past its end than this.</summary>
    private const double END_SECONDS = -1;

    /// <summary>Seconds left; negative once the end has passed.</summary>
    public double seconds;

    public Text? text;

    public TimeSpan span;

    /// <summary>The countdown's start, on the clock it was armed with.</summary>
    public DateTime time;

    public Action? callback;

    /// <summary>Runs every frame.</summary>
    public Action? onUpdate;

    /// <summary>The layout, one of the *_TYPE names.</summary>
    public string type = "";

    /// <summary>Written before and after the countdown.</summary>
    public string subtext1 = "";
    public string subtext2 = "";

    public LocalizationDB? loc;

    // A countdown armed on the server clock comes back to that clock; the device clock would shift it by the server's offset.
    private bool onServerClock;
    private long shownSeconds;
    private string? shownValue;

    public void SetTimer(Text? text, TimeSpan span, DateTime time, Action? callback, string type,
        Action? onUpdate = null, string subtext1 = "", string subtext2 = "")
    {
        Arm(text, span, time, callback, type, onUpdate, subtext1, subtext2, serverClock: false);
    }

    /// <summary>Re-arms the countdown, keeping its text, layout and extra texts.</summary>
    public void SetTimer(TimeSpan span, DateTime time, Action? callback, Action? onUpdate = null)
    {
        Arm(text, span, time, callback, type, onUpdate, subtext1, subtext2, serverClock: false);
    }

    /// <summary>As <see cref="SetTimer(Text?, TimeSpan, DateTime, Action?, string, Action?, string, string)"/>, with the start on the server-corrected clock.</summary>
    public void SetServerTimer(Text? text, TimeSpan span, DateTime time, Action? callback, string type,
        Action? onUpdate = null, string subtext1 = "", string subtext2 = "")
    {
        Arm(text, span, time, callback, type, onUpdate, subtext1, subtext2, serverClock: true);
    }

    /// <summary>The remaining time against the device's local clock.</summary>
    public void RefreshTime() => seconds = (time + span - Clock.Now).TotalSeconds;

    /// <summary>The remaining time against the server-corrected clock.</summary>
    public void RefreshServerTime() =>
        seconds = (time + span - GetTime.GetDateFromMilliseconds(DeviceInfo.GetLocalTime())).TotalSeconds;

    /// <summary>The countdown text of a remaining time in a layout; the empty text for an unknown layout.</summary>
    public static string Format(double seconds, string type, LocalizationDB loc)
    {
        var w = (long)seconds;
        var d = w / 86400;
        var h = w / 3600 - d * 24;
        var m = w / 60 - w / 3600 * 60;
        var s = w - d * 86400 - h * 3600 - m * 60;
        var days = loc.GetLoc(DAYS_KEY);
        var hours = loc.GetLoc(HOURS_KEY);
        var minutes = loc.GetLoc(MINUTES_KEY);
        var secs = loc.GetLoc(SECONDS_KEY);
        return type switch
        {
            H_M_S_TYPE => TwoDigits(h) + hours + " " + TwoDigits(m) + minutes + " " + TwoDigits(s) + secs,
            D_H_M_TYPE => Plain(d) + days + " " + TwoDigits(h) + hours + " " + TwoDigits(m) + minutes,
            N_N_TYPE => TwoLargest(d, h, m, s, days, hours, minutes, secs, ""),
            N_N_SPACE_TYPE => TwoLargest(d, h, m, s, days, hours, minutes, secs, " "),
            N_N_N_TYPE => d >= 1
                ? Plain(d) + days + " " + Plain(h) + hours + " " + Plain(m) + minutes
                : Plain(h) + hours + " " + Plain(m) + minutes + " " + Plain(s) + secs,
            _ => "",
        };
    }

    protected override void OnEnable()
    {
        loc = LocalizationDB.getInstance();
        Refresh();
    }

    // Time spent in the background is not lost.
    protected override void OnApplicationFocus(bool focused) => Refresh();

    protected override void Update()
    {
        seconds -= Time.DeltaTime;
        onUpdate?.Invoke();
        // The label shows whole seconds: it is written anew once a second, or when something else wrote over it.
        if (text != null && ((long)seconds != shownSeconds || !ReferenceEquals(text.Value, shownValue)))
        {
            shownSeconds = (long)seconds;
            shownValue = subtext1 + Format(seconds, type, loc ??= LocalizationDB.getInstance()) + subtext2;
            text.Value = shownValue;
        }
        if (seconds < END_SECONDS)
            callback?.Invoke();
    }

    private void Arm(Text? text, TimeSpan span, DateTime time, Action? callback, string type,
        Action? onUpdate, string subtext1, string subtext2, bool serverClock)
    {
        this.text = text;
        this.span = span;
        this.time = time;
        this.callback = callback;
        this.type = type;
        this.onUpdate = onUpdate;
        this.subtext1 = subtext1;
        this.subtext2 = subtext2;
        onServerClock = serverClock;
        shownValue = null;
        Refresh();
    }

    private void Refresh()
    {
        if (onServerClock)
            RefreshServerTime();
        else
            RefreshTime();
    }

    /// <summary>Days, hours; hours, minutes; or minutes, seconds; nothing once a whole minute past the end.</summary>
    private static string TwoLargest(long d, long h, long m, long s, string days, string hours, string minutes, string secs, string gap)
    {
        if (d >= 1)
            return Plain(d) + gap + days + " " + Plain(h) + gap + hours;
        if (h >= 1)
            return Plain(h) + gap + hours + " " + Plain(m) + gap + minutes;
        if (m >= 0)
            return Plain(m) + gap + minutes + " " + Plain(s) + gap + secs;
        return "";
    }

    private static string Plain(long value) => value.ToString(CultureInfo.InvariantCulture);

    // Below ten gets a leading zero, negative values included ("0-5").
    private static string TwoDigits(long value) => value < 10 ? "0" + Plain(value) : Plain(value);
}
