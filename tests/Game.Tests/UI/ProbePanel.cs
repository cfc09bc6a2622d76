using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.UI;

/// <summary>A panel on a shipped template that writes down each step the framework runs.</summary>
public sealed class ProbePanel : Panel
{
    public List<string> Steps { get; } = new();

    public ProbePanel(string asset = "ui/ui_001_no_dialog_panel", Node? parent = null, Layers layer = Layers.Dialog, bool modal = false)
        : base(asset, layer, parent)
    {
        Modal = modal;
        onCloseDelegate += () => Steps.Add("closed");
    }

    /// <summary>Removes its view at the end of each close, as the single-use dialogs do.</summary>
    public bool RemoveOnClose { get; set; }

    public override void OnInitialize() => Steps.Add("initialize");

    public override void OnShow(object? data) => Steps.Add("show " + data);

    public override void OnClose()
    {
        Steps.Add("close");
        if (RemoveOnClose)
            Remove();
    }

    public override void OnTextRefresh() => Steps.Add("texts");
}
