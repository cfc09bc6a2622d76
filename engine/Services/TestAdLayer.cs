using System.Globalization;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Services;

/// <summary>
/// The playing test ad: counts down on the frames' real time, so a clock set back while it plays
/// cannot hold it up, and ends itself, or is closed early.
/// </summary>
public sealed class TestAdLayer : Component
{
    private TestAdNetwork network = null!;
    private TestFullScreenAd ad = null!;
    private Text? timer;
    private double ends;
    private bool ended;

    public bool Rewarded => ad.Rewarded;

    /// <summary>Whole seconds left, rounded up.</summary>
    public int SecondsLeft => Math.Max(0, (int)Math.Ceiling(ends - Time.RealTimeSinceStartup - 1e-9));

    /// <summary>Ends the ad now; before the countdown is over a rewarded video pays nothing.</summary>
    public void Close() => End(watchedToEnd: Time.RealTimeSinceStartup >= ends);

    internal void Begin(TestAdNetwork owner, TestFullScreenAd playing, Node view, double end)
    {
        network = owner;
        ad = playing;
        ends = end;
        var texts = owner.Texts;
        SetText(view, TestAdNetwork.Title, texts.Title);
        SetText(view, TestAdNetwork.Message, playing.Rewarded ? texts.Rewarded : texts.Interstitial);
        timer = view.Find(TestAdNetwork.Timer)?.GetComponentInChildren<Text>();
        if (view.Find(TestAdNetwork.CloseButton)?.GetComponent<Button>() is { } close)
            close.OnClick.AddListener(Close);
        else
            Log.Warning("TestAdNetwork: the layer has no close button.");
        Refresh();
    }

    protected internal override void Update()
    {
        if (ended)
            return;
        if (Time.RealTimeSinceStartup >= ends)
            End(watchedToEnd: true);
        else
            Refresh();
    }

    private void Refresh()
    {
        if (timer != null)
            timer.Value = network.Texts.Countdown(SecondsLeft);
    }

    private void End(bool watchedToEnd)
    {
        if (ended)
            return;
        ended = true;
        Log.Info("TestAdNetwork: " + ad.UnitId + (watchedToEnd ? " played to its end" : " closed after " +
            (network.PlayTime.TotalSeconds - SecondsLeft).ToString("0", CultureInfo.InvariantCulture) + " s"));
        Node.Destroy();
        network.Ended(this);
        ad.Finish(watchedToEnd);
    }

    private static void SetText(Node view, string path, string value)
    {
        if (view.Find(path)?.GetComponentInChildren<Text>() is { } text)
            text.Value = value;
    }
}
