namespace Wordwright.Events;

/// <summary>The space event's out-of-energy dialog, with the energy texts the later events share.</summary>
public sealed class OutOfEventEnergyPanelSpace : OutOfEventEnergyPanel
{
    public OutOfEventEnergyPanelSpace()
        : base("ui/ui_044_out_of_event_energy_panel_3")
    {
        UseLaterEventTexts();
    }
}
