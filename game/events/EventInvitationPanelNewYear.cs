namespace Wordwright.Events;

/// <summary>The invitation to the New Year event.</summary>
public sealed class EventInvitationPanelNewYear() : EventInvitationPanel("ui/ui_045_event_invitation_panel_1");
