/*
 * Fills the special event's shop and runs its decoration. OnShow restarts the twinkling, calls
 * Refresh and hides the banner ad; OnClose brings the banner back and plays the map's shop icon
 * animation. Refresh writes the chapter's progress through ShowChapter, then rebuilds the goods
 * with AddItems, one EventShopItemRender per item. Without a running event it leaves the content
 * as it stands. The decoration's tweens run under one shared id, so a new showing can stop the
 * earlier ones together.
 */
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>The special event's shop: its goods for event currency, and energy for coins. The map's shop button opens it.</summary>
public sealed class EventShopPanel : Panel
{
    public const string PARTS_ANIMATION_ID = "event_shop_panel_parts";
    public const string ITEM = "ui/ui_043_event_shop_item";

    private static readonly float[] Parts1Delays = [0.5f, 0.9f, 1.1f, 0.2f, 0, 0.3f, 0.7f, 0.5f];
    private static readonly float[] Parts2Delays = [1, 0.7f, 1.1f, 0.9f, 0.3f];

    public LocalizationDB loc = LocalizationDB.getInstance();

    public EventShopPanel()
        : base("ui/ui_043_event_shop_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }

    public override void OnInitialize()
    {
        OnButton("ReturnButton", null, Close);
        // Called once, at set-up: ScalePanel multiplies the current height, so a second call would
        // shrink the panel again.
        ScalePanel();
    }

    /// <summary>Short screens get a shorter shop.</summary>
    public void ScalePanel()
    {
        if (Asset == null || Screen.Width <= 0)
            return;
        // Height as a rounded percentage of width: 1024 by 768 gives 133.3, rounds to 133 and is
        // shortened, while 1920 by 1080 gives 178 and is not.
        if (Math.Round((double)Screen.Height / Screen.Width * 100) <= 133)
            Asset.Rect.SizeDelta = Asset.Rect.SizeDelta with { Y = Asset.Rect.SizeDelta.Y * 0.886f };
    }

    public override void OnTextRefresh() => SetText("MainText", loc.GetLoc("#ui_event_shop_main_text"));

    public override void OnShow(object? data)
    {
        PartsAnimation(this["TopIcon:Parts"], this["Parts"]);
        Refresh();
        AdsManager.getInstance().HideBannerAd();
    }

    public override void OnClose()
    {
        AdsManager.getInstance().ShowBannerAd();
        UIPanels.eventLevelsScreen.PlayShopIconAnimation();
    }

    public void Refresh()
    {
        if (GameEventsManager.getInstance().ActiveSpecLevelsEvent is not { } info)
            return;
        // With no chapter found, the progress part is skipped but the goods are still listed.
        if (LevelsDB.getInstance().GetEventChapter(info) is { } chapter)
            ShowChapter(chapter, info.GetProgress());
        if (this["ScrollView:Viewport:Content"] is not { } content)
            return;
        // AddItems only appends, so the old rows must go first or each refresh would double the
        // list.
        content.DestroyChildren();
        AddItems();
        if (El<ScrollRect>("ScrollView") is { } scroll)
            scroll.VerticalNormalizedPosition = 1;
    }

    /// <summary>1 for a full chapter; a begun one already shows some fill.</summary>
    public static float GetBarProgress(float progress) => progress >= 1 ? 1 : progress > 0 ? 0.75f * progress + 0.15f : 0;

    public void FillProgressBar(float progress, RectTransform? rect)
    {
        // The width is taken from the parent and not from the bar itself, so repeated calls do not
        // compound: a parent of 200 at 0.5 gives 100.
        if (rect?.Node.Parent is { } parent)
            rect.SetWidth(parent.Rect.Width * progress);
    }

    public void AddItems()
    {
        if (GameEventsManager.getInstance().ActiveSpecLevelsEvent is not { } info || this["ScrollView:Viewport:Content"] is not { } content)
            return;
        var template = Assets.GetAsset(ITEM);
        foreach (var item in info.ShopItems)
        {
            // Uses the render component the template brings, or adds one if it has none.
            var row = Node.Instantiate(template, content);
            (row.GetComponent<EventShopItemRender>() ?? row.AddComponent<EventShopItemRender>()).SetItem(item.Id, item.Count, item.Cost);
        }
    }

    public static void PartsAnimation(Node? parts1, Node? parts2)
    {
        // Rewind has to precede Kill, because a killed tween can no longer be put back to its
        // start. Both run before the null check, so old tweens stop even when a part is missing.
        Tweening.Rewind(PARTS_ANIMATION_ID);
        Tweening.Kill(PARTS_ANIMATION_ID);
        if (parts1 == null || parts2 == null)
            return;
        Twinkle(parts1, Parts1Delays, 3);
        Twinkle(parts2, Parts2Delays, 2);
    }

    private static void Twinkle(Node parts, float[] delays, int turning)
    {
        StarShine.Play(parts, delays, PARTS_ANIMATION_ID);
        // Only the first children turn, fewer if there are not enough. Each loop is a full turn at
        // even speed, so the loops join without a jump.
        for (var i = 0; i < Math.Min(turning, parts.ChildCount); i++)
            parts.GetChild(i).Rect.TweenLocalRotate(new System.Numerics.Vector3(0, 0, -360), 5.2f, Engine.Tweens.RotateMode.FastBeyond360)
                .SetEase(Ease.Linear).SetLoops(-1).SetId(PARTS_ANIMATION_ID);
    }

    private void ShowChapter(EventChapterInfo chapter, SpecLevelsEventProgress progress)
    {
        SetText("Panel:Text", loc.GetLoc("#ui_event_shop_progress_text_1") + chapter.end + loc.GetLoc("#ui_event_shop_progress_text_2"));
        // GetBarProgress lifts a small share so that it can be seen: 0.5 fills 0.525 of the bar,
        // and only a full chapter fills it all.
        FillProgressBar(GetBarProgress(chapter.GetProgress(progress)), this["Panel:Progress:Bar"]?.Rect);
        // Both ends of the chapter count: for levels 11 to 20, a current level of 14 gives 4/10,
        // and 20 gives 10/10, which swaps the counter for the done text.
        var done = progress.CurrentLevel - chapter.start + 1;
        var total = chapter.end - chapter.start + 1;
        SetText("Panel:Progress:Text", loc.GetLoc("#ui_event_progress_levels_text_1") + done + "/" + total);
        SetText("Panel:Progress:DoneText", loc.GetLoc("#ui_event_progress_levels_text_2"));
        this["Panel:Progress:Text"]?.SetActive(done < total);
        this["Panel:Progress:DoneText"]?.SetActive(done >= total);
        SetText("Panel:CoinsAward:Text", chapter.award.ToString(System.Globalization.CultureInfo.InvariantCulture));
        this["Panel"]?.SetActive(true);
    }
}
