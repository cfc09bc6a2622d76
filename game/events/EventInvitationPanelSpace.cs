namespace Wordwright.Events;

/// <summary>The invitation to the space event.</summary>
public sealed class EventInvitationPanelSpace() : EventInvitationPanel("ui/ui_045_event_invitation_panel_3");
