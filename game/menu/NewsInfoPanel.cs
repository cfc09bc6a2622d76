using System.Collections;
using Wordwright.Data;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>The news dialog: the whole text of an update news. It is built anew at every show.</summary>
public sealed class NewsInfoPanel : Panel
{
    public NewsInfoPanel()
        : base("ui/ui_051_news_info_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }

    public override void OnInitialize() => OnButton("OkButton", null, Close);

    public override void OnTextRefresh()
    {
        var loc = LocalizationDB.getInstance();
        SetText("HeadText", loc.GetLoc("#ui_news_panel_update_text_1"));
        SetText("SubText", loc.GetLoc("#ui_news_panel_text_1", loc.GetLoc("#ui_game_name"), LocalizationDB.EMPHASIS_COLOR));
        SetText("OkButton:Text", loc.GetLoc("#ui_thank_text_1"));
    }

    public override void OnShow(object? data)
    {
        if (data is NewsInfo info)
        {
            SetText("HeadText", info.GetHeadText());
            SetText("Text", info.GetText());
            return;
        }
        // Nothing to read: Close acts only on a shown panel, so it waits for the show to finish.
        Utils.Coroutine(CloseAfterShow());
    }

    public override void OnClose() => Remove();

    private IEnumerator CloseAfterShow()
    {
        yield return null;
        Close();
    }
}
