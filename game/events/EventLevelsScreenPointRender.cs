/*
 * Shows a level point as locked, won or newest and starts its level when clicked. SetLevel picks
 * the face by comparing the level number with the levels won and then lets SetAward decide on the
 * stage box. OnPlay charges energy for the newest level only and hands the level to the event
 * menu. The award's looping animation is held in sequence, which is killed before a new one starts
 * and when the point is destroyed.
 */
using System.Globalization;
using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>One level point of the event map: locked, won or the newest, and the stage box it may carry.</summary>
public sealed class EventLevelsScreenPointRender : RenderBehaviour
{
    private static readonly Vector3 Squash = new(1.1f, 0.75f, 1);
    private static readonly Vector3 Stretch = new(0.9f, 1.05f, 1);

    /// <summary>The award icon's looping bounce.</summary>
    public Sequence? sequence;

    public void SetLevel(SpecLevelsEventInfo info, LevelInfo level, int currentLevel, int playEnergyCost, int orderIndex, int lootBoxIndex)
    {
        var n = level.num;
        // With 4 levels won, level 5 is the newest, 1 to 4 are won and stay playable, and 6 onward
        // are locked.
        if (currentLevel + 1 < n)
            SetLocked(n);
        else
        {
            var isCurrent = currentLevel + 1 == n;
            // Without a themed picture the icon keeps the one it has.
            if (GetSprite(orderIndex) is { } icon && El<Image>("OpenState:Icon") is { } image)
                image.Sprite = icon;
            SetText("OpenState:ActiveState:Flag:Text",
                LocalizationDB.getInstance().GetLoc("#ui_event_levels_screen_level_play_text") + playEnergyCost.ToString(CultureInfo.InvariantCulture));
            SetText("OpenState:Text", Number(n));
            OnButton(Btn("OpenState"), null, () => OnPlay(level, playEnergyCost, isCurrent));
            this["OpenState:ActiveState"]?.SetActive(isCurrent);
            this["LockedState"]?.SetActive(false);
            this["OpenState"]?.SetActive(true);
        }
        // Must follow SetLocked, which hides the award: a locked point that carries a box shows it
        // again here.
        SetAward(info, n, currentLevel, lootBoxIndex);
    }

    /// <summary>A point not reached yet: its number on the locked face.</summary>
    public void SetLocked(int num)
    {
        SetText("LockedState:Text", Number(num));
        this["LockedState"]?.SetActive(true);
        this["OpenState"]?.SetActive(false);
        this["Award"]?.SetActive(false);
    }

    /// <summary>The point's icon of the current map's theme; null when the theme ships no such picture.</summary>
    public Sprite? GetSprite(int orderIndex) =>
        Assets.TryGetAsset<Sprite>(UIPanels.eventLevelsScreen.pointIconPath + orderIndex.ToString(CultureInfo.InvariantCulture));

    public void DoAwardPanelAnimation(bool isLastAward)
    {
        sequence?.Kill();
        sequence = Tweening.Sequence();
        if (this["Award:Icon"] is { } icon)
            Bounce(sequence, icon, 0, 0.2f, 0.35f);
        if (this["Award:Panel"] is { } panel)
            Bounce(sequence, panel, 0.075f, 0.275f, 0.425f);
        // Rests four seconds between bounces; the stamp is inserted at its own time from the
        // start, so it bounces with the icon and not after the rest.
        sequence.AppendInterval(4f);
        if (isLastAward && this["Award:StampIcon"] is { } stamp)
            Bounce(sequence, stamp, 0, 0.2f, 0.35f);
        sequence.SetLoops(-1).SetTarget(Node).SetLink(Node);
    }

    public void OnPlay(LevelInfo levelInfo, int playEnergyCost, bool isCurrent)
    {
        // Checked before any energy is taken, so nothing is spent when no menu can load the level.
        if (GameHost.host is not { } host || host.specialEventMenuState is not { } menu)
            return;
        if (isCurrent)
        {
            var energy = EventEnergyController.getInstance();
            if (energy.GetCurrentEnergy() < playEnergyCost)
            {
                UIPanels.outOfEventEnergyPanel.Show();
                return;
            }
            // Only the newest level reaches this step, so replaying a won level is free. The cost
            // is taken and saved before the level loads.
            energy.ChangeCurrentEnergy(-playEnergyCost);
            host.playerProfile.SaveProgress(true);
        }
        menu.LoadEventLevel(levelInfo);
    }

    public void SetExtraIcon() => this["OpenState:ExtraIcon"]?.SetActive(true);

    protected override void OnDestroy() => sequence?.Kill();

    private void SetAward(SpecLevelsEventInfo info, int n, int currentLevel, int lootBoxIndex)
    {
        // A box shows only on levels not yet won; a level that completes no stage comes with -1.
        if (lootBoxIndex < 0 || n < currentLevel + 1)
        {
            this["Award"]?.SetActive(false);
            return;
        }
        var box = info.LootBoxesOrder[lootBoxIndex];
        if (El<Button>("Award:Icon") is { } icon)
        {
            EventSprites.Set(icon.Node.GetComponent<Image>(), () => LootBoxesSetsDB.getInstance().GetMiniClosedBoxSprite(box));
            OnButton(icon, null, () =>
            {
                UIPanels.eventInvitationPanel.Show(info);
                // Show draws the popup for the next award, so this point's own box must be put in
                // afterwards.
                UIPanels.eventInvitationPanel.RefreshContent(info, box, lootBoxIndex);
            });
        }
        var last = lootBoxIndex + 1 == info.LevelsStages.Count;
        if (this["Award:Panel"] is { } panel)
        {
            panel.Rect.LocalPosition = new Vector3(last ? 12 : 0, 0, 0);
            panel.Rect.SizeDelta = panel.Rect.SizeDelta with { X = last ? 117 : 93 };
        }
        this["Award:StampIcon"]?.SetActive(last);
        this["Award:Glow"]?.SetActive(last);
        this["Award"]?.SetActive(true);
        DoAwardPanelAnimation(last);
    }

    /// <summary>
    /// The start times must follow on from the durations: for the icon, the squash runs from 0 to
    /// 0.2, the stretch to 0.35 and the return to normal size to 0.4 seconds.
    /// </summary>
    private static void Bounce(Sequence sequence, Node node, float first, float second, float third) =>
        sequence.Insert(first, node.Rect.TweenScale(Squash, 0.2f))
            .Insert(second, node.Rect.TweenScale(Stretch, 0.15f))
            .Insert(third, node.Rect.TweenScale(Vector3.One, 0.05f));

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
