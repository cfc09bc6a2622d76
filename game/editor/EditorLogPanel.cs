using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>Shows a tool's report under a head, in a field that scrolls and can be selected.</summary>
public sealed class EditorLogPanel : Panel
{
    public EditorLogPanel()
        : base("ui/edit/ui_editor_010_log", Layers.Dialog)
    {
        Modal = true;
        // Escape closes it, as every dialog.
        closing = true;
    }

    /// <summary>Shows the report in a panel of its own.</summary>
    public static EditorLogPanel ShowLog(string head, string message)
    {
        var panel = new EditorLogPanel();
        panel.Show(new Dictionary<string, string> { ["head"] = head, ["message"] = message });
        return panel;
    }

    public override void OnInitialize() => OnButton("CloseButton", null, Close);

    /// <summary>Each report has its own panel: a closed one is done with.</summary>
    public override void OnClose() => Remove();

    public override void OnShow(object? data)
    {
        if (data is not IReadOnlyDictionary<string, string> log)
            return;
        SetText("Text", log.GetValueOrDefault("head"));
        if (El<InputField>("Input") is { } field)
            field.Text = log.GetValueOrDefault("message") ?? "";
    }
}
