using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.UI;

/// <summary>A panel on a shipped template that writes down each step the framework runs.</summary>
public sealed class ProbePanel : Panel
{
    public readonly List<string> steps = new();

    public ProbePanel(string asset = "ui/ui_001_no_dialog_panel", Node? parent = null)
        : base(asset, parent)
    {
        onCloseDelegate += () => steps.Add("closed");
    }

    /// <summary>Removes its view at the end of each close, as the single-use dialogs do.</summary>
    public bool removeOnClose;

    public override void OnInitialize() => steps.Add("initialize");

    public override void OnShow(object? data) => steps.Add("show " + data);

    public override void OnClose()
    {
        steps.Add("close");
        if (removeOnClose)
            Remove();
    }

    public override void OnTextRefresh() => steps.Add("texts");
}
