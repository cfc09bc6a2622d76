using System.Globalization;
using System.Numerics;
using Wordwright.Data;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.App;

/// <summary>The loader screen: the logo in the player's language, a turning wheel, changing tips and the progress bar.</summary>
public sealed class LoaderScreenRender : RenderBehaviour
{
    public const string LOADING_TEXT_KEY = "#ui_loading_text_";

    /// <summary>Tips are numbered 1 to this; 0 is the first text, shown once.</summary>
    public const int TIPS_COUNT = 9;

    private const float LOGO_TURN_SECONDS = 6f;
    private const float TEXT_CHANGE_SECONDS = 5f;

    public Tween? logoAnimSeq;
    public Tween? textChangeSeq;

    private readonly Random random = new();
    private int lastTip;

    protected override void Awake() => RefreshLoadingBar(0);

    public void Refresh()
    {
        RefreshIconText();
        StartLogoAnimation();
        StartTextChange();
    }

    /// <summary>The Russian logo for Russian, the English one for every other language.</summary>
    public void RefreshIconText()
    {
        var other = GameHost.host?.settings.IsOtherLanguageCondition() ?? true;
        this["Logo:TextRUS"]?.SetActive(!other);
        this["Logo:TextENG"]?.SetActive(other);
    }

    /// <summary>Stops both animations at their end: the wheel stands at its final angle.</summary>
    public void KillAnimations()
    {
        Stop(ref logoAnimSeq);
        Stop(ref textChangeSeq);
    }

    public void RefreshLoadingBar(float progress)
    {
        if (El<Image>("LoadingBar:Bar") is not { } bar)
            return;
        // Templates cannot name an image's kind, so the bar becomes a fill here.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = Math.Clamp(progress, 0f, 1f);
    }

    private void StartLogoAnimation()
    {
        Stop(ref logoAnimSeq);
        if (this["Logo:Icon"] is not { } icon)
            return;
        logoAnimSeq = icon.Rect.TweenLocalRotate(new Vector3(0, 0, -360), LOGO_TURN_SECONDS, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear)
            .SetLoops(-1);
    }

    private void StartTextChange()
    {
        Stop(ref textChangeSeq);
        var loc = LocalizationDB.getInstance();
        SetText("LoadingText", loc.GetLoc(LOADING_TEXT_KEY + "0"));
        lastTip = 0;
        textChangeSeq = Tweening.Sequence()
            .AppendInterval(TEXT_CHANGE_SECONDS)
            .AppendCallback(ShowNextTip)
            .SetTarget(Node)
            .SetLoops(-1);
    }

    /// <summary>A tip other than the one on screen.</summary>
    private void ShowNextTip()
    {
        int tip;
        do
            tip = random.Next(1, TIPS_COUNT + 1);
        while (tip == lastTip);
        lastTip = tip;
        SetText("LoadingText", LocalizationDB.getInstance().GetLoc(LOADING_TEXT_KEY + tip.ToString(CultureInfo.InvariantCulture)));
    }

    private static void Stop(ref Tween? tween)
    {
        if (tween is { IsActive: true })
            tween.Kill(complete: true);
        tween = null;
    }
}
