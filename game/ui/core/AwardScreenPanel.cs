/*
 * Drives one shared popup, UIPanels.awardScreenPanel, for common, doubled, event and piggy bank
 * rewards. The static Show methods go through Present, which runs the matching private method at
 * once, or queues it while the panel is initialized. That method stores the caller's callback,
 * calls Show with a flag that decides whether the popup times out, and fills the elements. A tap,
 * a button, the timer or the end of the piggy animation leads to Close; OnClose then removes the
 * view, runs the callback and starts the next queued reward. Callback, flag and timer belong to a
 * single showing.
 */
using System.Numerics;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.Events;
using Wordwright.Services;
using static Wordwright.Data.SoundController;

namespace Wordwright.UI.Core;

/// <summary>
/// The popup that shows one reward the caller has granted, and reports back when it closes. A
/// reward shown while another is still on screen waits for it, so every popup gets its own showing
/// and every caller's callback runs.
/// </summary>
public sealed class AwardScreenPanel : Panel
{
    public const string PIGGY_BANK_AWARD = "ui/ui_048_piggy_bank_award_panel";

    private const float CLOSE_DELAY = 1.5f;

    /// <summary>The card's height and centre with the double offer's buttons inside it (the template's card leaves them below).</summary>
    private const float DOUBLE_CARD_HEIGHT = 780;

    private const float DOUBLE_CARD_Y = -50;
    private const float PART_SECONDS = 0.7f;
    private static readonly float[] PartDelays = [0.5f, 0.2f, 0f, 0.3f, 0.1f, 0.3f, 0.1f];

    /// <summary>Runs when the popup has closed.</summary>
    public Action? callback;

    /// <summary>A button was already handled in this showing.</summary>
    public bool awardProcessFlag;

    /// <summary>
    /// The pending timed close of this showing, or null when it has none. It is killed on closing
    /// because the panel object is reused for the next reward, which an old timer would otherwise
    /// cut short.
    /// </summary>
    public Sequence? closeDelaySeq;

    /// <summary>
    /// Showings held back while the popup is in use, run oldest first. Each entry carries its own
    /// item, count and callback.
    /// </summary>
    private readonly Queue<Action> waiting = new();

    public AwardScreenPanel()
        : base("ui/ui_014_award_screen", Layers.Dialog)
    {
        Modal = true;
        back = true;
        notClosing = true;
        playerLineStopping = true;
    }

    /// <summary>Rewards still waiting for the popup on screen.</summary>
    public int WaitingCount => waiting.Count;

    /// <summary>
    /// With close true the popup goes away by itself after CLOSE_DELAY; with false it stays until
    /// it is tapped.
    /// </summary>
    public static void ShowCommonAward(string item, int count, Action? callback = null, bool close = true) =>
        Present(panel => panel.CommonAward(item, count, callback, close));

    /// <summary>A coin reward the player may double by watching a rewarded video; action grants the single amount.</summary>
    public static void ShowDoubleAward(string item, int count, Action? action, Action? callback = null) =>
        Present(panel => panel.DoubleAward(item, count, action, callback));

    public static void ShowEventAward(string item, int count, EventInfo? eventInfo, Action? callback = null) =>
        Present(panel => panel.EventAward(item, count, eventInfo, callback));

    public static void ShowPiggySaleAward(string item, int count, Action? callback = null) =>
        Present(panel => panel.PiggySaleAward(item, count, callback));

    /// <summary>
    /// The button on the view's root calls OnAward without an action, so a tap there closes the
    /// popup and grants nothing.
    /// </summary>
    public override void OnInitialize() => OnButton(UIUtils.UI<Button>(Asset), null, () => OnAward());

    public override void OnTextRefresh()
    {
        var loc = LocalizationDB.getInstance();
        SetText("Text", loc.GetLoc("#ui_award_panel_text"));
        SetText("GetButton:Text", loc.GetLoc("#ui_double_award_panel_button_text"));
        SetText("DoubleButton:Text", loc.GetLoc("#ui_double_award_panel_button_text_2"));
    }

    public override void OnShow(object? data)
    {
        awardProcessFlag = false;
        sc?.AddSoundToObject(this["AwardHolder"], SoundType.RayShine);
        // Only a false value keeps the popup open; true or null starts the timer.
        if (data is false)
            return;
        AddCloseDelay();
    }

    public override void OnShowAnimation()
    {
        if (animation)
            sc?.PlaySound(SoundType.Bonus);
        base.OnShowAnimation();
    }

    /// <summary>
    /// done runs on either path: at once without animation or a CanvasGroup, otherwise when a 0.1
    /// second fade has finished.
    /// </summary>
    public override void OnCloseAnimation(Action done)
    {
        var group = UIUtils.UI<CanvasGroup>(Asset);
        if (!animation || group == null)
        {
            done();
            return;
        }
        FinishAnimation();
        _tweener = group.TweenFade(0f, 0.1f).OnComplete(() =>
        {
            _tweener = null;
            done();
        });
    }

    public override void OnClose()
    {
        // The callback is taken out of the field before it runs, because it may show another
        // reward, which stores its own callback there; clearing the field afterwards would lose
        // that one.
        var closed = callback;
        callback = null;
        closeDelaySeq?.Kill();
        closeDelaySeq = null;
        Remove();
        // The view is gone before the caller hears back, so a caller that shows the next reward gets a fresh one.
        closed?.Invoke();
        // If the callback has already shown a reward, the panel is initialized again and the queue
        // waits for that one to close. With B and C queued behind A, and A's callback showing D,
        // the order is A, D, B, C.
        if (!Initialized && waiting.TryDequeue(out var next))
            next();
    }

    /// <summary>Runs the action (once per showing) and closes the popup.</summary>
    public void OnAward(Action? action = null)
    {
        if (awardProcessFlag)
            return;
        // The flag goes up before the action runs, so a second tap, or a call from inside the
        // action, can't run it twice.
        awardProcessFlag = true;
        action?.Invoke();
        Close();
    }

    /// <summary>
    /// Asks for a rewarded video and leaves the popup open with awardProcessFlag set, so further
    /// taps do nothing meanwhile. The first lambda runs the action and closes; the last one lowers
    /// the flag, so the buttons work again.
    /// </summary>
    public void OnDoubleAward(int count, Action? action, Action? callback)
    {
        if (awardProcessFlag)
            return;
        awardProcessFlag = true;
        AdsManager.getInstance().ShowRewardedVideoAd(AdsManager.RewardType.DoubleReward, () =>
        {
            action?.Invoke();
            // The ad service shows the doubled amount with this callback; this popup must not run it as well.
            this.callback = null;
            Close();
        }, count, callback, () => awardProcessFlag = false);
    }

    public void AddCloseDelay()
    {
        // Dropping an earlier timer leaves one per showing, counted from the latest call.
        closeDelaySeq?.Kill();
        closeDelaySeq = Tweening.Sequence().AppendInterval(CLOSE_DELAY).AppendCallback(Close);
    }

    /// <summary>
    /// Switches off the tap and escape buttons, so each path from here has to end in Close by
    /// itself. The squeeze takes 0.5 + 0.2 + 0.07 = 0.77 seconds, SmashPiggy's tweens 1.2 and its
    /// last wait 0.5, so closing starts about 2.47 seconds after the call.
    /// </summary>
    public void DoPiggyAnimation(Node piggy)
    {
        var icon = piggy.Find("Icon");
        var part1 = piggy.Find("Part1");
        var part2 = piggy.Find("Part2");
        PartsAnimation(piggy.Find("Parts"));
        if (UIUtils.UI<Button>(Asset) is { } tap)
            tap.Enabled = false;
        inptCtrl?.SetOffEscapeButton();
        if (icon == null || part1 == null || part2 == null)
        {
            Log.Warning("AwardScreenPanel: the piggy bank lacks Icon, Part1 or Part2");
            Utils.DelaySeconds(0.5f, Close);
            return;
        }
        Tweening.Sequence()
            .AppendInterval(0.5f)
            .Append(icon.Rect.TweenScaleX(0.75f, 0.2f))
            .Append(icon.Rect.TweenScaleX(1f, 0.07f))
            .OnComplete(() => SmashPiggy(piggy, icon, part1, part2));
    }

    public void PartsAnimation(Node? parts) => StarShine.Play(parts, PartDelays, seconds: PART_SECONDS);

    private static void Present(Action<AwardScreenPanel> show)
    {
        var panel = UIPanels.awardScreenPanel;
        if (panel.Initialized)
            panel.waiting.Enqueue(() => show(panel));
        else
            show(panel);
    }

    private void CommonAward(string item, int count, Action? callback, bool close)
    {
        // The callback is stored before Show so that it belongs to this showing however it ends.
        // The elements are filled after Show, since OnClose removed the previous view.
        this.callback = callback;
        Show(close);
        if (item == ItemTypes.ITEM_MONEY)
        {
            SetText("ValueText", "+" + count);
            return;
        }
        this["AwardHolder:Icon"]?.SetActive(false);
        this["AwardHolder:Hint"]?.SetActive(true);
        SetSprite("AwardHolder:Hint:Icon", LoadIcon(item));
        // Only hint types show the count: 3 reads "+3", while other items get the fixed discount
        // text whatever the count.
        SetText("ValueText", ItemTypes.IsHintType(item) ? "+" + count : "  - 50%");
    }

    private void DoubleAward(string item, int count, Action? action, Action? callback)
    {
        CommonAward(item, count, callback, false);
        // The card reaches down round the two buttons: the dialog underneath (a win dialog's Next) stays hidden behind it.
        if (this["Card"] is { } card)
        {
            card.Rect.SizeDelta = card.Rect.SizeDelta with { Y = DOUBLE_CARD_HEIGHT };
            card.Rect.AnchoredPosition = card.Rect.AnchoredPosition with { Y = DOUBLE_CARD_Y };
        }
        // A tap on the root button would close the popup without running the action, so the single
        // amount would not be granted. With it off, the player has to pick one of the two buttons.
        if (UIUtils.UI<Button>(Asset) is { } tap)
            tap.Interactable = false;
        this["GetButton"]?.SetActive(true);
        this["DoubleButton"]?.SetActive(true);
        OnButton("GetButton", null, () => OnAward(action));
        OnButton("DoubleButton", null, () => OnDoubleAward(count, action, callback));
    }

    /// <summary>
    /// Passes false to Show, so no timer runs. A stamp shows its frame and the event's picture
    /// without a count; other items show the event energy icon with the count, and ITEM_ENERGY also
    /// gets a fixed icon size and position.
    /// </summary>
    private void EventAward(string item, int count, EventInfo? eventInfo, Action? callback)
    {
        this.callback = callback;
        Show(false);
        if (item == ItemTypes.ITEM_EVENT_STAMP)
        {
            var events = GameEventsManager.getInstance();
            this["AwardHolder:Icon"]?.SetActive(false);
            this["AwardHolder:Stamp"]?.SetActive(true);
            SetText("ValueText", "");
            SetSprite("AwardHolder:Stamp", events.GetSpecialStampFrameIcon(), standInChildren: false);
            SetSprite("AwardHolder:Stamp:Icon", eventInfo == null ? null : events.GetSpecialStampSprite(eventInfo.Id));
            return;
        }
        SetSprite("AwardHolder:Icon", Assets.TryGetAsset<Sprite>(ItemTypes.getInstance().GetEventEnergyIcon()));
        SetText("ValueText", "+" + count);
        if (item == ItemTypes.ITEM_ENERGY && this["AwardHolder:Icon"] is { } icon)
        {
            UIUtils.SetSizePanel(icon.Rect, 272, 272);
            icon.Rect.LocalPosition = new Vector3(12, 5, 0);
        }
    }

    /// <summary>
    /// Hides the reward and its texts until SmashPiggy brings them back. Without a view or a piggy
    /// template the popup closes after half a second, and the callback still runs through OnClose.
    /// </summary>
    private void PiggySaleAward(string item, int count, Action? callback)
    {
        this.callback = callback;
        Show(false);
        SetSprite("AwardHolder:Icon", LoadIcon(item));
        SetText("ValueText", "+" + count);
        this["AwardHolder"]?.SetActive(false);
        this["Text"]?.SetActive(false);
        this["ValueText"]?.SetActive(false);
        if (Asset == null || Assets.TryGetAsset<Node>(PIGGY_BANK_AWARD) is not { } template)
        {
            Log.Warning("AwardScreenPanel: no piggy bank to smash");
            Utils.DelaySeconds(0.5f, Close);
            return;
        }
        DoPiggyAnimation(Node.Instantiate(template, Asset));
    }

    private void SmashPiggy(Node piggy, Node icon, Node part1, Node part2)
    {
        sc?.PlaySound(SoundType.PiggySmash);
        icon.SetActive(false);
        part1.SetActive(true);
        part2.SetActive(true);
        if (El<CanvasGroup>("AwardHolder") is { } holder)
        {
            // Alpha is zeroed before the holder is activated, so the reward fades in instead of
            // appearing at full strength for a moment. The texts follow once the fade is done.
            holder.Alpha = 0f;
            this["AwardHolder"]!.SetActive(true);
            holder.TweenFade(1f, 0.3f).OnComplete(() =>
            {
                this["Text"]?.SetActive(true);
                this["ValueText"]?.SetActive(true);
            });
        }

        // Both rest positions are read before a tween moves the parts, so a part's two moves are
        // offsets from the same point. From (0, 0), part1 goes to (50, 100) in 0.3 seconds and on
        // to (150, -120); part2 mirrors it to the left.
        var p1 = part1.Rect.LocalPosition;
        var p2 = part2.Rect.LocalPosition;
        // Join runs a tween alongside the first rotation, and Insert starts one at 0.3 seconds,
        // when the upward move ends. As 0.3 + 0.9 = 1.2, the turns, falls and fades finish
        // together.
        var sequence = Tweening.Sequence()
            .Append(part1.Rect.TweenLocalRotate(new Vector3(0, 0, -30), 1.2f))
            .Join(part2.Rect.TweenLocalRotate(new Vector3(0, 0, 30), 1.2f))
            .Join(part1.Rect.TweenLocalMove(new Vector3(p1.X + 50, p1.Y + 100, 0), 0.3f))
            .Join(part2.Rect.TweenLocalMove(new Vector3(p2.X - 50, p2.Y + 100, 0), 0.3f))
            .Insert(0.3f, part1.Rect.TweenLocalMove(new Vector3(p1.X + 150, p1.Y - 120, 0), 0.9f))
            .Insert(0.3f, part2.Rect.TweenLocalMove(new Vector3(p2.X - 150, p2.Y - 120, 0), 0.9f));
        if (part1.GetComponent<Image>() is { } image1)
            sequence.Insert(0.3f, image1.TweenFade(0f, 0.9f));
        if (part2.GetComponent<Image>() is { } image2)
            sequence.Insert(0.3f, image2.TweenFade(0f, 0.9f));
        if (piggy.Find("Parts")?.GetComponent<CanvasGroup>() is { } parts)
            sequence.Insert(0.3f, parts.TweenFade(0f, 0.9f));
        sequence.OnComplete(() => Utils.DelaySeconds(0.5f, Close));
    }

    /// <summary>Shows the picture at the path; the coin and the bulb there are drawn from shapes that give way to it.</summary>
    private void SetSprite(string path, Sprite? sprite, bool standInChildren = true) =>
        UIUtils.ShowPicture(this[path], sprite, standInChildren);

    /// <summary>The item's picture; a kind without one keeps the template's picture.</summary>
    private static Sprite? LoadIcon(string item)
    {
        var path = ItemTypes.getInstance().GetIconByType(item, true);
        // Null has two sources: a kind without a path, which is logged, and a path whose asset is
        // not found, which is not. Other exceptions reach the caller.
        if (path == null)
        {
            Log.Warning("AwardScreenPanel: no picture for " + item);
            return null;
        }
        try
        {
            return Assets.GetAsset<Sprite>(path);
        }
        catch (ResourceNotFoundException)
        {
            return null;
        }
    }
}
