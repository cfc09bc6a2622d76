namespace Wordwright.Events;

/// <summary>The March 8 event's out-of-energy dialog, with the energy texts the later events share.</summary>
public sealed class OutOfEventEnergyPanel8March : OutOfEventEnergyPanel
{
    public OutOfEventEnergyPanel8March()
        : base("ui/ui_044_out_of_event_energy_panel_2")
    {
        UseLaterEventTexts();
    }
}
