namespace Wordwright.Events;

/// <summary>The invitation to the March 8 event.</summary>
public sealed class EventInvitationPanel8March() : EventInvitationPanel("ui/ui_045_event_invitation_panel_2");
