using System.Globalization;
using Wordwright.Data;
using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>
/// What the win dialogs share: shown over the finished level, which stops the letter line, left only
/// through Next, with the win heading and the score pill.
/// </summary>
public abstract class WinDialogPanel : Panel
{
    protected WinDialogPanel(string assetPath)
        : base(assetPath, Layers.Dialog)
    {
        Modal = true;
        back = true;
        notClosing = true;
        playerLineStopping = true;
    }

    public override void OnInitialize() => OnButton("NextButton", null, TaskOnClickNext);

    public override void OnTextRefresh()
    {
        var loc = LocalizationDB.getInstance();
        SetText("HeadText", loc.GetLoc("#ui_level_win_text"));
        SetText("NextButton:Text", loc.GetLoc("#ui_button_next"));
    }

    public abstract void TaskOnClickNext();

    protected void ShowScore(int score)
    {
        // Three digits fit a narrower pill; longer scores keep the template's width.
        if (this["ScorePanel:Text"] is { } text && score.ToString(CultureInfo.CurrentCulture).Length <= 3)
            text.Rect.SetWidth(90);
        SetText("ScorePanel:Text", "+" + score);
    }
}
