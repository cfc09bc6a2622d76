namespace Wordwright.Events;

/// <summary>The balloons event's out-of-energy dialog, with the energy texts the later events share.</summary>
public sealed class OutOfEventEnergyPanelBalloons : OutOfEventEnergyPanel
{
    public OutOfEventEnergyPanelBalloons()
        : base("ui/ui_044_out_of_event_energy_panel_4")
    {
        UseLaterEventTexts();
    }
}
