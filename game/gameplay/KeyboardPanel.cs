using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>
/// The letter wheel of a level: builds the letter views, sizes the wheel and the hint bar for the
/// screen, shows the word being drawn, and plays the wheel's animations.
/// </summary>
public sealed class KeyboardPanel : Panel
{
    /// <summary>From this many letters on, the wheel takes its large layout.</summary>
    public const int LETTERS_COUNT_MAX = 8;

    /// <summary>The screen ratio (height over width) that separates the two large layouts.</summary>
    public const float RATIO_MIN = 1.55f;

    public const string LETTER_TEMPLATE = "ui/ui_002_player_letter";

    /// <summary>The hint buttons, in the hint bar's order.</summary>
    private static readonly string[] HintButtons = ["Item0", "Item1", "Item2", "Item3"];

    private static readonly Color HintPulseColor = Color.FromBytes(209, 215, 255);

    /// <summary>Ratio of the 16:9 layout the hint bar is drawn for; taller screens shrink it.</summary>
    private const float HINTS_BASE_RATIO = 1.78f;

    /// <summary>Height of the wheel's band along the bottom, the word drawn above the wheel included.</summary>
    public const float BAND_HEIGHT = 620;

    /// <summary>The canvas of the 16:9 layout; a shorter canvas (a wider window) or a narrower one (a taller window) shrinks the band.</summary>
    public static readonly Vector2 REFERENCE_CANVAS = CanvasScaling.CanvasSize(1080, 1920);

    /// <summary>The band shrinks no further, so that letters and hint buttons stay easy to hit.</summary>
    private const float MIN_BAND_SCALE = 0.8f;

    public KeyboardController? keyboardController;
    public HintsRender? hintsRender;
    public Sequence? hintsNotifyAnimation;
    public Sequence? hintStringShakeAnimation;
    public Sequence? hintStringBounceAnimation;
    public Tween? hintStringFadeAnimation;
    public Sequence? rewardedAdAppearAnimation;

    // The word is shown every frame of a drag; upper-casing it anew each time would allocate per frame.
    private string shownWord = "";
    private string shownText = "";

    public KeyboardPanel()
        : base("ui/ui_003_keyboard_panel", Layers.Canvas)
    {
        animation = false;
    }

    /// <summary>The square area of the wheel; null before the view exists.</summary>
    public Node? Holder => this["Holder"];

    /// <summary>The object that holds the letter line; null before the view exists.</summary>
    public Node? LineHolder => this["Holder:LineHolder"];

    /// <summary>The label of the word being drawn; null before the view exists.</summary>
    public Node? WordLabel => this["HintString"];

    /// <summary>The letter line under "Holder:LineHolder"; null until the wheel has been shown once.</summary>
    public PlayerLineBehaviour? GetPlayerLineBehaviour() => LineHolder?.GetComponent<PlayerLineBehaviour>();

    public override void OnInitialize()
    {
        hintsRender = UIUtils.UI<HintsRender>(Asset);
        hintsRender?.Init();
    }

    public override void OnShow(object? data)
    {
        if (!InitKeyboardController() || !InitLetters())
            return;
        ClearHintString();
        hintsRender?.Refresh();
        InitRewardedAdButton();
        SetHolderScale();
        SetHintsScale();
        ShowLetters();
    }

    /// <summary>Runs after the wheel was laid out again for a new screen size, for what is placed against it.</summary>
    public event Action? onScaled;

    /// <summary>Lays the wheel and the hint bar out again for the current screen size.</summary>
    public void ScalePanel()
    {
        if (!Initialized || keyboardController == null)
            return;
        SetHolderScale();
        SetHintsScale();
        onScaled?.Invoke();
    }

    /// <summary>
    /// How much the wheel's band is shrunk on the current canvas: on short ones it gives the board
    /// room, on narrow ones it keeps the hint buttons off the wheel's rim.
    /// </summary>
    public static float BandScale()
    {
        // From the screen, not the canvas's rectangle, which a scene's first frame has not laid out yet.
        var canvas = CanvasScaling.CanvasSize(Screen.Width, Screen.Height) / REFERENCE_CANVAS;
        var scale = MathF.Min(canvas.X, canvas.Y);
        return float.IsFinite(scale) && scale > 0 ? Math.Clamp(scale, MIN_BAND_SCALE, 1) : 1;
    }

    /// <summary>The top of the wheel's band, in canvas units above the bottom of the screen.</summary>
    public static float BandTop() => BAND_HEIGHT * BandScale();

    public void ShowCurrentWord(string word)
    {
        if (word.Length == 0)
            return;
        SetHintStringAlpha(1);
        if (word != shownWord)
            (shownWord, shownText) = (word, word.ToUpperInvariant());
        SetText("HintString:Text", shownText);
        if (this["HintString:Panel"]?.Rect is { } background)
            UIUtils.SetSizePanel(background, 30 * word.Length + 60, background.Height);
    }

    public void ClearHintString()
    {
        SetHintStringAlpha(0);
        SetText("HintString:Text", "");
    }

    /// <summary>Shuffles the letters' places: they gather in the middle and fly out to their new places.</summary>
    public void ShuffleLetters()
    {
        if (keyboardController == null)
            return;
        keyboardController.ShuffleLettersCoord();
        foreach (var view in LetterViews())
        {
            view.Rect.TweenLocalMove(Vector3.Zero, 0.25f).OnComplete(() => view.Rect.TweenLocalMove(view.GetPosition(), 0.25f));
            if (view.GetComponent<CanvasGroup>() is { } group)
                group.TweenFade(0, 0.25f).OnComplete(() => group.TweenFade(1, 0.25f));
        }
    }

    /// <summary>A word too short to judge, or the end of the letters' bounce.</summary>
    public void DoHintStringFadeAnimation()
    {
        var group = HintStringGroup();
        if (group == null)
            return;
        hintStringFadeAnimation?.Kill(complete: true);
        group.Alpha = 1;
        hintStringFadeAnimation = group.TweenFade(0, 0.1f);
    }

    /// <summary>A wrong word: the label shakes sideways and fades.</summary>
    public void DoHintStringShakeAnimation()
    {
        var label = WordLabel;
        var group = HintStringGroup();
        if (label == null || group == null)
            return;
        hintStringShakeAnimation?.Kill(complete: true);
        label.Rect.LocalPosition = label.Rect.LocalPosition with { X = 0, Z = 0 };
        hintStringShakeAnimation = Tweening.Sequence()
            .Append(label.Rect.TweenPunchPosition(new Vector3(10, 0, 0), 0.5f, 15, 1))
            .Append(group.TweenFade(0, 0.1f));
    }

    /// <summary>A word found before: the label bounces and fades.</summary>
    public void DoHintStringBounceAnimation()
    {
        var label = WordLabel;
        var group = HintStringGroup();
        if (label == null || group == null)
            return;
        hintStringBounceAnimation?.Kill(complete: true);
        label.Rect.LocalScale = Vector3.One;
        hintStringBounceAnimation = Tweening.Sequence()
            .Append(label.Rect.TweenScale(1.3f, 0.15f))
            .Append(label.Rect.TweenScale(1f, 0.15f))
            .Append(group.TweenFade(0, 0.1f));
    }

    /// <summary>A new word: the letters still on the line bounce, then the label fades.</summary>
    public void DoLettersBounceAnimation()
    {
        foreach (var view in LetterViews())
            if (view.GetSelectState())
                Tweening.Sequence()
                    .Append(view.Rect.TweenScale(1.3f, 0.15f))
                    .Append(view.Rect.TweenScale(1f, 0.15f));
        DoHintStringFadeAnimation();
    }

    /// <summary>Pulses the hint buttons: once after 1.5 s, or every 8 s without end; a running pulse is left alone.</summary>
    public void DoHintsNotifyAnimation(bool infinite)
    {
        if (hintsNotifyAnimation != null)
            return;
        var sequence = Tweening.Sequence();
        foreach (var state in HintActiveStates())
        {
            sequence.Insert(0, state.Rect.TweenScale(0.9f, 0.1f));
            sequence.Insert(0.1f, state.Rect.TweenScale(1f, 0.1f));
            if (state.GetComponent<Image>() is { } image)
            {
                sequence.Insert(0, image.TweenColor(HintPulseColor, 0.1f));
                sequence.Insert(0.1f, image.TweenColor(Color.White, 0.1f));
            }
        }
        if (infinite)
            sequence.PrependInterval(8).SetLoops(-1);
        else
            sequence.PrependInterval(1.5f).OnComplete(KillHintsNotifyAnimation);
        hintsNotifyAnimation = sequence.SetTarget(View).SetLink(View);
    }

    public void KillHintsNotifyAnimation()
    {
        var running = hintsNotifyAnimation;
        hintsNotifyAnimation = null;
        running?.Kill(complete: true);
        foreach (var state in HintActiveStates())
        {
            if (state.GetComponent<Image>() is { } image)
                image.Color = Color.White;
            state.Rect.LocalScale = Vector3.One;
        }
    }

    /// <summary>The controller of the level in play, with the panel's line handed to it.</summary>
    private bool InitKeyboardController()
    {
        keyboardController = GameHost.host?.GetCurrentPlayState()?.controller.keyboard;
        if (keyboardController == null)
        {
            Log.Error("KeyboardPanel: shown with no level in play.");
            return false;
        }
        if (GetPlayerLineBehaviour() is { } line)
            keyboardController.InitPlayerLine(line);
        return true;
    }

    /// <summary>
    /// Shows the rewarded-video offer with a countdown to its end, or hides it. The offer's end is the
    /// time it was made plus its lifetime; when the countdown runs out the offer hides.
    /// </summary>
    public void RefreshRewardedAdButton(bool isActive)
    {
        if (this["AdButton"] is not { } button)
            return;
        if (!isActive)
        {
            DoRewardedAdHideAnimation(button);
            return;
        }
        var end = RewardedOfferEnd();
        var timer = button.GetComponent<TimerController>() ?? button.AddComponent<TimerController>();
        timer.SetTimer(Txt("AdButton:TimerText"), end - Clock.Now, Clock.Now, () =>
        {
            timer.Destroy();
            RefreshRewardedAdButton(false);
        }, TimerController.N_N_TYPE);
        button.SetActive(true);
        DoRewardedAdAppearAnimation(button);
    }

    /// <summary>The offer button pays the usual video reward; a level entered again keeps an offer still running.</summary>
    private void InitRewardedAdButton()
    {
        SetText("AdButton:CountText", "+" + AdsManager.GetRewardValue());
        if (keyboardController != null)
            OnButton("AdButton", null, keyboardController.OnRewardedAdButton);
        var config = keyboardController?.playLevelState?.levelInfo?.config;
        var running = config != null && AdsManager.getInstance().IsRewardedAdShownLevelDictContains(config) && RewardedOfferEnd() > Clock.Now;
        if (running)
            RefreshRewardedAdButton(true);
        else
            this["AdButton"]?.SetActive(false);
    }

    private DateTime RewardedOfferEnd()
    {
        var config = keyboardController?.playLevelState?.levelInfo?.config ?? "";
        var shown = AdsManager.getInstance().GetRewardedAdShownDateTime(config);
        return shown == DateTime.MinValue ? shown : shown.AddSeconds(AdsDB.getInstance().LevelRewardedTimerSeconds);
    }

    private void DoRewardedAdAppearAnimation(Node button)
    {
        rewardedAdAppearAnimation?.Kill(complete: true);
        button.Rect.LocalScale = Vector3.Zero;
        rewardedAdAppearAnimation = Tweening.Sequence()
            .AppendInterval(0.7f)
            .Append(button.Rect.TweenScale(new Vector3(1.3f, 1.3f, 1.3f), 0.3f))
            .Append(button.Rect.TweenScale(Vector3.One, 0.2f))
            .SetTarget(button);
    }

    /// <summary>
    /// The offer button's other entrance: in from 200 to the left after half a second, squashed as it lands and
    /// springing back. No screen uses it.
    /// </summary>
    public void DoRewardedAdAppearAnimation_2(Node button)
    {
        rewardedAdAppearAnimation?.Kill(complete: true);
        var place = button.Rect.LocalPosition;
        button.Rect.LocalPosition = place with { X = place.X - 200 };
        rewardedAdAppearAnimation = Tweening.Sequence()
            .AppendInterval(0.5f)
            .Append(button.Rect.TweenLocalMoveX(place.X, 0.3f))
            .Insert(0.75f, button.Rect.TweenScale(new Vector3(0.7f, 1.1f, 1f), 0.15f))
            .Insert(0.9f, button.Rect.TweenScale(Vector3.One, 0.1f))
            .SetTarget(button);
    }

    private void DoRewardedAdHideAnimation(Node button)
    {
        rewardedAdAppearAnimation?.Kill(complete: true);
        rewardedAdAppearAnimation = null;
        button.Rect.TweenScale(Vector3.Zero, 0.3f).OnComplete(() =>
        {
            button.Rect.LocalScale = Vector3.One;
            button.SetActive(false);
        });
    }

    /// <summary>A fresh view for every letter of the level, in array order.</summary>
    private bool InitLetters()
    {
        var holder = this["Holder:LetterHolder"];
        if (holder == null || keyboardController == null)
            return false;
        holder.DestroyChildren();
        KillHintsNotifyAnimation();
        Node template;
        try
        {
            template = Assets.GetAsset(LETTER_TEMPLATE);
        }
        catch (ResourceNotFoundException)
        {
            return false;
        }
        foreach (var letter in keyboardController.lettersArr)
        {
            var view = Node.Instantiate(template, holder).GetComponent<PlayerLetterBehaviour>();
            if (view == null)
            {
                Log.Error("KeyboardPanel: " + LETTER_TEMPLATE + " has no PlayerLetterBehaviour.");
                return false;
            }
            letter.SetLetterRender(view);
        }
        return true;
    }

    /// <summary>Wheel, letter size and radius by the letter count and, for large wheels, the screen's shape.</summary>
    private void SetHolderScale()
    {
        var band = BandScale();
        Asset!.Rect.LocalScale = new Vector3(band, band, 1);
        var (holderSize, letterSize, radius) = HolderLayout(keyboardController!.lettersArr.Length, DeviceInfo.GetScreenRatio());
        SetLettersRadius(letterSize, radius);
        if (Holder?.Rect is { } holder)
            UIUtils.SetSizePanel(holder, holderSize, holderSize);
    }

    private static (int holderSize, int letterSize, int radius) HolderLayout(int letterCount, float ratio) => letterCount switch
    {
        < 5 => (434, 110, 150),
        < LETTERS_COUNT_MAX => (434, 110, 160),
        _ when ratio < RATIO_MIN => (450, 100, 170),
        _ => (470, 100, 180),
    };

    private void SetLettersRadius(int letterSize, int radius)
    {
        foreach (var view in LetterViews())
            view.SetLetterSize(letterSize, radius);
    }

    /// <summary>Scales the hint buttons for the screen and keeps each on its side and row of the template.</summary>
    private void SetHintsScale()
    {
        var ratio = DeviceInfo.GetScreenRatio();
        var largeWheel = keyboardController!.lettersArr.Length >= LETTERS_COUNT_MAX;
        var baseScale = ratio > HINTS_BASE_RATIO ? HINTS_BASE_RATIO / ratio : 1;
        var scale = !largeWheel && ratio > RATIO_MIN ? baseScale : baseScale * 0.85f;
        foreach (var name in HintButtons)
            if (this[name]?.Rect is { } button)
                SetHintScale(button, scale, ratio, largeWheel);
    }

    private static void SetHintScale(RectTransform button, float scale, float ratio, bool largeWheel)
    {
        button.LocalScale = new Vector3(scale, scale, 0);
        var position = button.AnchoredPosition;
        var topRow = position.Y > 0;
        var wideSpread = largeWheel && ratio > RATIO_MIN;
        float distance = (topRow, wideSpread) switch
        {
            (true, false) => 100,
            (false, false) => 94,
            (true, true) => 115,
            (false, true) => 109,
        };
        // The distances are from the sides of a 16:9 canvas; on other widths the buttons keep their
        // distance from the wheel instead, so that they never reach its rim nor drift away from it.
        var inset = distance + (CanvasScaling.CanvasSize(Screen.Width, Screen.Height).X - REFERENCE_CANVAS.X) / 2;
        var x = position.X < 0 ? -inset : inset;
        var y = topRow ? (ratio > RATIO_MIN ? 114 : 86) : position.Y;
        button.AnchoredPosition = new Vector2(x, y);
    }

    /// <summary>The letters fly out from the middle, except on the player's very first level.</summary>
    private void ShowLetters()
    {
        if (GameHost.host?.playerProfile.currentLevel == 0)
            return;
        foreach (var view in LetterViews())
        {
            view.Rect.LocalPosition = Vector3.Zero;
            view.Rect.TweenLocalMove(view.GetPosition(), 0.25f);
            if (view.GetComponent<CanvasGroup>() is { } group)
            {
                group.Alpha = 0;
                group.TweenFade(1, 0.25f);
            }
        }
    }

    private IEnumerable<PlayerLetterBehaviour> LetterViews()
    {
        if (keyboardController == null)
            yield break;
        foreach (var letter in keyboardController.lettersArr)
            if (letter.render is { IsDestroyed: false } view)
                yield return view;
    }

    private IEnumerable<Node> HintActiveStates()
    {
        foreach (var name in HintButtons)
            if (this[name + ":ActiveState"] is { } state)
                yield return state;
    }

    private CanvasGroup? HintStringGroup() => El<CanvasGroup>("HintString");

    private void SetHintStringAlpha(float alpha)
    {
        if (HintStringGroup() is { } group)
            group.Alpha = alpha;
    }
}
