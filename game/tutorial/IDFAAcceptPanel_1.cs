using Wordwright.Data;

namespace Wordwright.Tutorial;

/// <summary>The pre-prompt the consent controller shows: a close button in place of the refusal button.</summary>
public sealed class IDFAAcceptPanel_1 : IDFAAcceptPanel
{
    public IDFAAcceptPanel_1()
        : base("ui/ui_055_idfa_accept_panel_1")
    {
    }

    public override void OnInitialize()
    {
        OnButton("YesButton", null, OnYesButton);
        OnButton("CloseButton", null, OnNoButton);
    }

    public override void OnTextRefresh()
    {
        RefreshSharedTexts();
        SetText("YesButton:Text", LocalizationDB.getInstance().GetLoc("#ui_accept_idfa_text_5"));
    }
}
