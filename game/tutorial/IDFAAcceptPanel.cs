using Wordwright.Data;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>
/// Explains why the game asks for the advertising identifier before the system's own prompt.
/// The back key does nothing while it is up; a refusal is reported with the trigger that led here.
/// </summary>
public class IDFAAcceptPanel : Panel
{
    public IDFAAcceptPanel(string assetPath)
        : base(assetPath, Layers.Dialog)
    {
        back = true;
        notClosing = true;
        playerLineStopping = true;
    }

    public override void OnInitialize()
    {
        OnButton("YesButton", null, OnYesButton);
        OnButton("NoButton", null, OnNoButton);
    }

    public override void OnTextRefresh()
    {
        RefreshSharedTexts();
        var loc = LocalizationDB.getInstance();
        SetText("YesButton:Text", loc.GetLoc("#ui_accept_idfa_text_2"));
        SetText("NoButton:Text", loc.GetLoc("#ui_accept_idfa_text_3"));
    }

    /// <summary>Keeps a given trigger for the report; without one the previous trigger stays.</summary>
    public override void OnShow(object? data)
    {
        if (data is IDFAController.RequestTrigger trigger)
            IDFAController.getInstance().currentRequestTrigger = trigger;
    }

    /// <summary>Agreeing needs no report; the system prompt, where there is one, is asked through the controller.</summary>
    public void OnYesButton()
    {
        _ = IDFAController.getInstance();
        Close();
    }

    public void OnNoButton()
    {
        var trigger = IDFAController.getInstance().currentRequestTrigger;
        StatServerSender.IDFARequestEvent(IDFAController.GetRequestSourceStringType(trigger), false, false, -1);
        Close();
    }

    public override void OnClose() => Remove();

    /// <summary>The head and the two paragraphs, the same in every variant.</summary>
    protected void RefreshSharedTexts()
    {
        var loc = LocalizationDB.getInstance();
        const string emphasis = LocalizationDB.EMPHASIS_COLOR;
        SetText("HeadText", loc.GetLoc("#ui_accept_idfa_head_1"));
        SetText("Text1", loc.GetLoc("#ui_accept_idfa_text_1_1",
            [loc.GetLoc("#ui_game_name"), loc.GetLoc("#ui_accept_idfa_text_1_2"), loc.GetLoc("#ui_accept_idfa_text_1_3"), loc.GetLoc("#ui_accept_idfa_text_1_4")],
            [emphasis, emphasis, emphasis, emphasis]));
        SetText("Text2", loc.GetLoc("#ui_accept_idfa_text_4"));
    }
}
