/*
 * Fills one row of the chapters list from a ChapterInfo and handles its two buttons. SetChapter
 * stores the chapter, wires the row's tap and calls Refresh, which redraws the row from that
 * stored chapter. Collecting the coins runs through OnGetAward to Claim, either directly or as the
 * callback of the double award screen, and Claim ends by refreshing both the row and the side
 * menu.
 */
using System.Globalization;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>One chapter on the chapters page: name, levels, preview, progress and its coin award; tapping it shows the chapter on the map.</summary>
public sealed class ChapterItemRender : RenderBehaviour
{
    public const string PREVIEWS = "ui/backgrounds/preview/";

    public ChapterInfo? chapter;

    public void SetChapter(ChapterInfo chapter)
    {
        this.chapter = chapter;
        OnButton(GetComponent<Button>(), func: OnChapterButton);
        Refresh();
    }

    public void Refresh()
    {
        if (chapter == null)
            return;
        // The chapter whose id equals the returned one is still open; only higher ids are locked.
        var locked = chapter.id > LevelsDB.getInstance().GetIdLastChapterCurrentPart();
        this["LockPanel"]?.SetActive(locked);
        // The lock covers the whole row, so what a recycled row showed before stays out of sight.
        if (locked)
            return;

        var loc = LocalizationDB.getInstance();
        SetText("ChapterText", loc.GetLoc("#ui_hud_chapter") + Number(chapter.id));
        SetText("LevelsText", loc.GetLoc("#ui_menu_panel_chapter_level_text") + ": " + Number(chapter.start) + " - " + Number(chapter.end));
        SetText("Award:Value", "+" + Number(chapter.award));
        SetText("Award:AwardButton:Text", loc.GetLoc("#ui_menu_panel_daily_bonus_item_text_2"));
        // A picture from AssetsManager comes first, then the shipped preview, then the folder's
        // default. An empty picture name leaves the image as it was.
        if (chapter.picture.Length > 0 && El<Image>("Mask:Image") is { } preview)
            preview.Sprite = AssetsManager.getInstance().GetSpriteAssets(chapter.picture, AssetsManager.PREVIEW_TYPE)
                ?? GetAsset(PREVIEWS, chapter.picture);

        var progress = chapter.GetProgress();
        if (El<Image>("Progress:bar") is { } bar)
        {
            // Templates cannot name an image's kind, so the bar becomes a filled one here.
            bar.Type = ImageType.Filled;
            bar.FillAmount = progress;
        }
        // A finished chapter shows bar, award and button while its award is uncollected, and hides
        // all three afterwards. An unfinished one shows the award without its button. Both
        // branches set all three nodes, because a reused row may still carry another chapter's
        // state.
        var complete = progress >= 1;
        if (complete)
        {
            OnButton("Award:AwardButton", func: OnGetAward);
            var collectable = chapter.HasAward();
            this["Award:AwardButton"]?.SetActive(collectable);
            this["Progress"]?.SetActive(collectable);
            this["Award"]?.SetActive(collectable);
        }
        else
        {
            this["Progress"]?.SetActive(true);
            this["Award"]?.SetActive(true);
            this["Award:AwardButton"]?.SetActive(false);
        }
        SetText("Progress:Text", ProgressText(progress));
    }

    /// <summary>The shipped picture at path + name, else the path's "1_1".</summary>
    public Sprite? GetAsset(string path, string name) =>
        Assets.TryGetAsset<Sprite>(path + name) ?? Assets.TryGetAsset<Sprite>(path + LevelsDB.DEFAULT_BG);

    public void OnGetAward()
    {
        if (chapter == null)
            return;
        var award = chapter.award;
        // In this branch nothing is claimed here: Claim is handed to the award screen as a
        // callback. Otherwise the coins are claimed first and the screen only shows the amount.
        if (AdsManager.IsRewardedActive() && DeviceInfo.IsInternetConnected() && chapter.end >= AdsDB.getInstance().RewardedStartLevel)
        {
            AwardScreenPanel.ShowDoubleAward(ItemTypes.ITEM_MONEY, award, Claim);
            return;
        }
        Claim();
        AwardScreenPanel.ShowCommonAward(ItemTypes.ITEM_MONEY, award, null, true);
    }

    public void OnChapterButton()
    {
        if (chapter == null)
            return;
        UIPanels.menuPanel.Hide();
        // The map position is one less than the id: chapter 5 asks for position 4.
        UIPanels.levelsScreenPanel.RefreshPos(chapter.id - 1);
    }

    private void Claim()
    {
        chapter?.GetAward();
        Refresh();
        // The map tab's badge counts the awards still to collect.
        UIPanels.menuPanel.Refresh();
    }

    /// <summary>
    /// Both end levels count: levels 11 to 20 give 20 - 11 + 1 = 10, and a currentLevel of 13 gives
    /// 13 - 11 + 1 = 3, so "3/10". The chapter must be set, which Refresh checks before calling.
    /// </summary>
    private string ProgressText(float progress)
    {
        var length = chapter!.end - chapter.start + 1;
        if (progress <= 0)
            return "0/" + Number(length);
        if (progress < 1)
            return Number((GameHost.host?.playerProfile.currentLevel ?? 0) - chapter.start + 1) + "/" + Number(length);
        return Number(length) + "/" + Number(length);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
