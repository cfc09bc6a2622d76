namespace Wordwright.Events;

/// <summary>The New Year event's out-of-energy dialog.</summary>
public sealed class OutOfEventEnergyPanelNewYear() : OutOfEventEnergyPanel("ui/ui_044_out_of_event_energy_panel_1");
