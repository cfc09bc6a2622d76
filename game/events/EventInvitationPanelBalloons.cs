namespace Wordwright.Events;

/// <summary>The invitation to the balloons event.</summary>
public sealed class EventInvitationPanelBalloons() : EventInvitationPanel("ui/ui_045_event_invitation_panel_4");
