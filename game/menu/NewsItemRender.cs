using Wordwright.App;
using Wordwright.Data;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>One update news in the news tab: a short preview, a "new" flag the first time, and a button to read it or to update.</summary>
public sealed class NewsItemRender : RenderBehaviour
{
    /// <summary>A preview this long or longer is cut back to whole words.</summary>
    public const int PREVIEW_LENGTH = 96;

    private const string COLOR_TAG = "<color";
    private const string COLOR_END_TAG = "</color>";

    public void SetItem(NewsInfo? info)
    {
        if (info == null)
            return;
        var loc = LocalizationDB.getInstance();
        if (info.type == NewsInfo.Type.Update)
        {
            SetText("HeadText", loc.GetLoc("#ui_update_text_1"));
            if (DeviceInfo.IsVersionNewer(info.id))
                OnButton("Button", loc.GetLoc("#ui_update_text_2"), OpenStore);
            else
                OnButton("Button", loc.GetLoc("#ui_read_text_1"), () => OpenInfo(info));
        }
        var profile = GameHost.host?.playerProfile;
        var unseen = profile != null && !profile.stuff.IsItViewedNews(info);
        this["Flag"]?.SetActive(unseen);
        if (unseen)
        {
            SetText("Flag:Text", loc.GetLoc("#ui_new_text_1"));
            profile!.stuff.AddViewedNews(info);
            profile.SaveProgress(false);
        }
        SetText(info.GetText());
    }

    /// <summary>Writes the preview: without colour tags, cut back at blanks below <see cref="PREVIEW_LENGTH"/> characters.</summary>
    public void SetText(string? text)
    {
        if (text == null)
            return;
        var preview = GetTrueText(text);
        if (preview.Length >= PREVIEW_LENGTH)
        {
            while (preview.Length >= PREVIEW_LENGTH)
            {
                var cut = preview.LastIndexOfAny([' ', '\n']);
                if (cut < 0)
                    break;
                preview = preview[..cut];
            }
            preview += " ...";
        }
        SetText("Text", preview);
    }

    /// <summary>The text with its colour tags taken out and the coloured words kept.</summary>
    public static string GetTrueText(string text)
    {
        while (true)
        {
            var start = text.IndexOf(COLOR_TAG, StringComparison.Ordinal);
            if (start < 0)
                return text;
            var end = text.IndexOf('>', start);
            if (end < 0)
                return text;
            text = text.Remove(start, end - start + 1).Replace(COLOR_END_TAG, "", StringComparison.Ordinal);
        }
    }

    public void OpenStore()
    {
        DeviceInfo.OpenStoreLink();
        Statistics.NewsAction(NewsInfo.Type.Update, "open_store");
    }

    public void OpenInfo(NewsInfo info)
    {
        UIPanels.newsInfoPanel.Show(info);
        Statistics.NewsAction(NewsInfo.Type.Update, "read_patch_notes");
    }
}
