/*
 * Fills one event notice from an EventNewsInfo. SetItem drives the rest: it sets the icon, picks
 * the running or the locked state node, fills that state's texts, and for a running event also
 * sets the colours, the button and the "new" flag. The countdown is started last, on the text of
 * the chosen state. When it runs out, the event state is updated and the caller's refresh callback
 * is invoked, so the item does not rebuild itself.
 */
using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Events;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>
/// One event notice in the news tab: a running event with its colours, description, countdown to
/// the end and a button into it, or an announced one, locked, counting down to its start.
/// </summary>
public sealed class EventItemRender : RenderBehaviour
{
    public const string ICONS_FOLDER = "ui/ver_2.0/icons/";
    public const string PANELS_FOLDER = "ui/ver_2.0/news/";
    public const string SALE_BUTTON_SPRITE = "ui/ver_2.0/ui_parts/ui_button_9";

    /// <summary>Written instead of a countdown for a tournament that has ended.</summary>
    public const string TOUR_FINISHED_TEXT = "Завершено";

    public const string TOUR_DESCRIPTION = "Соревнуйтесь с другими игроками за ценные призы!";

    /// <summary>Outline, timer face, timer shadow and timer lip colours of a running item.</summary>
    private static readonly string[][] ColorSets =
    [
        ["#EB6D77", "#E86A71", "#D45971", "#FA8B79"],
        ["#6D51D7", "#6E52D7", "#5E42C1", "#9877DD"],
        ["#50BD9F", "#50BD9F", "#41A88C", "#82E0C2"],
        ["#639AF2", "#4B92DA", "#2571BD", "#6ACDE9"],
    ];

    /// <summary>
    /// Sprite path, size and anchored position for each kind. SetIcon looks kinds up with
    /// TryGetValue, so a kind without an entry keeps the template's icon, size and place.
    /// </summary>
    private static readonly Dictionary<EventNewsInfo.Type, IconLook> Icons = new()
    {
        [EventNewsInfo.Type.DailyLevel] = new(ICONS_FOLDER + "news_daily_level_icon_1", new(133, 133), new(56, -2)),
        [EventNewsInfo.Type.CommonEvent] = new(ICONS_FOLDER + "news_event_icon_1", new(114, 114), new(56, -2)),
        [EventNewsInfo.Type.NewYearEvent] = new("ui/ver_2.0/events/NewYearEvent/ui_new_year_icon_1", new(127, 185), new(56, -25)),
        [EventNewsInfo.Type.March8Event] = new("ui/ver_2.0/events/March8/ui_8_march_icon_1", new(84, 148), new(31, -29)),
        [EventNewsInfo.Type.SpaceEvent] = new("ui/ver_2.0/events/Space/ui_space_icon_1", new(180, 180), new(71, -34)),
        [EventNewsInfo.Type.BalloonsEvent] = new("ui/ver_2.0/events/Balloons/ui_balloon_icon_1", new(98, 141), new(33, 1)),
        [EventNewsInfo.Type.TourEvent] = new(ICONS_FOLDER + "ui_trophy_icon_1", new(103, 116), new(56, -2)),
        [EventNewsInfo.Type.Sale] = new(ICONS_FOLDER + "news_sale_icon_1", new(117, 117), new(56, -2)),
        [EventNewsInfo.Type.PiggySale] = new(ICONS_FOLDER + "news_sale_icon_1", new(117, 117), new(56, -2)),
    };

    /// <summary>
    /// A null info leaves the item exactly as it was. The refresh callback may be null and is only
    /// used when the countdown ends.
    /// </summary>
    public void SetItem(EventNewsInfo? info, Action? refresh)
    {
        if (info == null)
            return;
        SetIcon(info.type, info.isActive);
        var loc = LocalizationDB.getInstance();
        // Both states have a heading and a timer under the same names, so later lookups are made
        // relative to the chosen state node.
        var state = this[info.isActive ? "ActiveState" : "LockState"];
        SetText(Txt("HeadText", state), HeadText(info, loc));
        var flagDue = false;
        if (info.isActive)
        {
            SetText("ActiveState:Text", Description(info.type, loc));
            this["ActiveState"]?.SetActive(true);
            this["LockState"]?.SetActive(false);
            SetPanel(info.type);
            SetButton(info.type, info.onButton);
            // Without a host there is no profile to ask, and the flag stays hidden.
            flagDue = GameHost.host is { } host && !host.playerProfile.stuff.IsItViewedEvent(info);
        }
        else
        {
            this["ActiveState"]?.SetActive(false);
            this["LockState"]?.SetActive(true);
            SetText("LockState:Text", loc.GetLoc("#ui_news_timer_text_1"));
        }
        // Set for locked items as well, so that a flag raised by an earlier fill is taken down.
        this["ActiveState:Flag"]?.SetActive(flagDue);
        if (flagDue && GameHost.host is { } owner)
        {
            SetText("ActiveState:Flag:Text", loc.GetLoc("#ui_new_text_1"));
            // Drawing the flag is what marks the event as viewed; no tap is needed. The record is
            // saved at once, and flagDue was read beforehand, so the flag stays up for this fill.
            owner.playerProfile.stuff.AddViewedEvent(info);
            owner.playerProfile.SaveProgress(false);
        }
        SetTimer(info, state, refresh);
    }

    /// <summary>The event's picture, size and place; a missing picture leaves the template's icon. Some events bring extra parts.</summary>
    public void SetIcon(EventNewsInfo.Type type, bool isActive)
    {
        // Size and position are applied only when ShowPicture returns true, because they are
        // fitted to that picture and not to the template's icon.
        if (Icons.TryGetValue(type, out var look) && this["IconMask:Icon"] is { } icon
            && UIUtils.ShowPicture(icon, Assets.TryGetAsset<Sprite>(look.Sprite), standInChildren: true))
        {
            icon.Rect.Size = look.Size;
            icon.Rect.AnchoredPosition = look.Position;
        }
        this["IconMask:ExtraIcon"]?.SetActive(type == EventNewsInfo.Type.NewYearEvent && isActive);
        // The March 8 and space parts are added and animated only while the event runs. The
        // balloon parts are added in the locked state too, and are not animated.
        switch (type)
        {
            case EventNewsInfo.Type.March8Event when isActive:
                PartsAnimation(AddParts("ui/ui_051_event_item_parts_1"));
                break;
            case EventNewsInfo.Type.SpaceEvent when isActive:
                PartsAnimation(AddParts("ui/ui_051_event_item_parts_2"));
                break;
            case EventNewsInfo.Type.BalloonsEvent:
                AddParts("ui/ui_051_event_item_parts_3");
                break;
        }
    }

    /// <summary>The colours and background picture of the event's kind on the running state.</summary>
    public void SetPanel(EventNewsInfo.Type type)
    {
        // PanelLook's second value is an index into ColorSets, so a new set number there needs a
        // row in that table. For example, a tournament gives index 2, whose outline colour is
        // #50BD9F.
        var (picture, set) = PanelLook(type);
        var colors = ColorSets[set];
        var state = this["ActiveState"];
        // Each colour is parsed separately, so one that fails to parse leaves its own targets with
        // the template's colours and does not stop the others.
        if (Color.TryParseHtml(colors[0], out var outline))
        {
            SetOutline(Txt("HeadText", state), outline);
            SetOutline(Txt("Text", state), outline);
        }
        if (Color.TryParseHtml(colors[1], out var face) && El<Image>("Timer", state) is { } timer)
            timer.Color = face;
        // The timer's two shadows are told apart only by component order: the first takes the
        // shade, the second the lip colour. Swapping them in the template would swap the colours.
        // The count checks let a timer with fewer shadows through.
        var timerShadows = Shadows(El<Node>("Timer", state));
        if (Color.TryParseHtml(colors[2], out var shade))
        {
            if (timerShadows.Count > 0)
                timerShadows[0].EffectColor = shade;
            foreach (var shadow in Shadows(El<Node>("Timer:Text", state)).Concat(Shadows(El<Node>("Timer:Icon", state))))
                shadow.EffectColor = shade;
        }
        if (Color.TryParseHtml(colors[3], out var lip) && timerShadows.Count > 1)
            timerShadows[1].EffectColor = lip;
        // The card's lip under the picture takes the set's shade, as the timer's does.
        if (UIUtils.ShowPicture(state, Assets.TryGetAsset<Sprite>(PANELS_FOLDER + picture)) && state?.GetComponent<Shadow>() is { } cardLip
            && Color.TryParseHtml(colors[2], out var cardShade))
            cardLip.EffectColor = cardShade;
    }

    /// <summary>The button closes the side menu and leads into the event; sales get their own face.</summary>
    public void SetButton(EventNewsInfo.Type type, Action? onButton)
    {
        // Looked up by the running state's path, since SetItem calls this for active events only.
        var button = Btn("ActiveState:Button");
        var loc = LocalizationDB.getInstance();
        // Only Sale gets the shop label; PiggySale shares the sale button's picture below but
        // keeps the general label.
        var label = loc.GetLoc(type == EventNewsInfo.Type.Sale ? "#ui_no_money_panel_button_text" : "#ui_quest_item_go_text");
        // A null onButton passes a null handler, while the label is still given. Otherwise a tap
        // hides the menu before the event's own action runs, and the statistics call comes after
        // that action, so an exception in it would skip the report.
        OnButton(button, label, onButton == null ? null : () =>
        {
            UIPanels.menuPanel.Hide();
            onButton();
            Statistics.EventNewsAction(type);
        });
        if (type is EventNewsInfo.Type.Sale or EventNewsInfo.Type.PiggySale)
            UIUtils.ShowPicture(button?.Node, Assets.TryGetAsset<Sprite>(SALE_BUTTON_SPRITE));
    }

    /// <summary>Counts down to the end (or the start) on the item's own countdown; its end rebuilds the notices and the tab.</summary>
    public void SetTimer(EventNewsInfo info, Node? state, Action? refresh)
    {
        var text = Txt("Timer:Text", state);
        // Reuses the countdown already on the item, so filling it again does not add a second
        // timer component.
        var timer = Node.GetComponent<TimerController>() ?? Node.AddComponent<TimerController>();
        void End()
        {
            // Must come before refresh, so that the notices are rebuilt from the updated event
            // state.
            GameEventsManager.getInstance().UpdateState();
            refresh?.Invoke();
        }
        // Every kind except the tournament counts its timeSpan from Clock.Now. The tournament goes
        // through SetServerTimer instead, with a start date made from DeviceInfo.GetLocalTime().
        if (info.type != EventNewsInfo.Type.TourEvent)
        {
            timer.SetTimer(text, info.timeSpan, Clock.Now, End, TimerController.N_N_TYPE);
            return;
        }
        // Only a negative span counts as finished; exactly zero still starts the timer. The
        // component is removed before the fixed text is written, and End is not called on this
        // path.
        if (info.timeSpan < TimeSpan.Zero)
        {
            timer.Destroy();
            SetText(text, TOUR_FINISHED_TEXT);
            return;
        }
        timer.SetServerTimer(text, info.timeSpan, GetTime.GetDateFromMilliseconds(DeviceInfo.GetLocalTime()), End, TimerController.N_N_TYPE);
    }

    public void PartsAnimation(Node? parts) => StarShine.Play(parts, StarShine.Delays);

    /// <summary>
    /// Daily level and sale headings are localized here; other kinds, PiggySale included, show the
    /// text that came with the info.
    /// </summary>
    private static string HeadText(EventNewsInfo info, LocalizationDB loc) => info.type switch
    {
        EventNewsInfo.Type.DailyLevel => loc.GetLoc("#ui_hud_daily_level_text"),
        EventNewsInfo.Type.Sale => loc.GetLoc("#ui_bank_sale_notify_2"),
        _ => info.text,
    };

    /// <summary>
    /// PiggySale and the themed events have no line of their own and fall to the general event
    /// text.
    /// </summary>
    private static string Description(EventNewsInfo.Type type, LocalizationDB loc) => type switch
    {
        EventNewsInfo.Type.DailyLevel => loc.GetLoc("#ui_news_daily_level_text_1"),
        EventNewsInfo.Type.TourEvent => TOUR_DESCRIPTION,
        EventNewsInfo.Type.Sale => loc.GetLoc("#ui_news_sale_text_1"),
        _ => loc.GetLoc("#ui_news_event_text_1"),
    };

    /// <summary>The background picture's name and the colour set of a kind.</summary>
    internal static (string Picture, int ColorSet) PanelLook(EventNewsInfo.Type type) => type switch
    {
        EventNewsInfo.Type.DailyLevel or EventNewsInfo.Type.CommonEvent => ("news_event_panel_1", 0),
        EventNewsInfo.Type.TourEvent => ("news_event_panel_3", 2),
        EventNewsInfo.Type.Sale or EventNewsInfo.Type.PiggySale => ("news_event_panel_2", 1),
        _ => ("news_event_panel_4", 3),
    };

    /// <summary>
    /// Places the parts under the item's own node and returns the new instance, or null when the
    /// template is not found.
    /// </summary>
    private Node? AddParts(string template) =>
        Assets.TryGetAsset<Node>(template) is { } parts ? Node.Instantiate(parts, Node) : null;

    /// <summary>
    /// Does nothing when the text is missing or carries no Outline, so a template may leave either
    /// out.
    /// </summary>
    private static void SetOutline(Text? text, Color color)
    {
        if (text?.Node.GetComponent<Outline>() is { } outline)
            outline.EffectColor = color;
    }

    /// <summary>The plain shadows of a node, in order; outlines are shadows too but are left out.</summary>
    private static List<Shadow> Shadows(Node? node) =>
        node == null ? [] : node.GetComponents<Shadow>().Where(shadow => shadow is not Outline).ToList();

    private sealed record IconLook(string Sprite, Vector2 Size, Vector2 Position);
}
