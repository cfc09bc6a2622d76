using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Data;

/// <summary>The debug tools' log viewer: the end of the whole log, its warnings or its errors.</summary>
public sealed class LogsPanel : Panel
{
    /// <summary>The most of a text the field is given; more would only slow the layout down.</summary>
    public const int MAX_SHOWN_LENGTH = 14000;

    /// <summary>Lets the field lay the new text out before the view scrolls to its end.</summary>
    public const float SCROLL_DELAY = 0.1f;

    public LogsPanel()
        : base("ui/ui_008_debug_logs_panel", Layers.Dialog)
    {
        closing = true;
    }

    public override void OnInitialize()
    {
        OnButton("AllLogsButton", null, () => ShowText(LogManager.logs));
        OnButton("WarningButton", null, () => ShowText(LogManager.warnings));
        OnButton("ErrorButton", null, () => ShowText(LogManager.errors));
        OnButton("CancelButton", null, Close);
    }

    public override void OnShow(object? data) => ShowText(LogManager.logs);

    public void ShowText(string text)
    {
        if (El<InputField>("ScrollView:Viewport:Content") is { } field)
            field.Text = GetShownText(text);
        Utils.DelaySeconds(SCROLL_DELAY, () =>
        {
            if (El<ScrollRect>("ScrollView") is { } scroll)
                scroll.VerticalNormalizedPosition = 0;
        });
    }

    /// <summary>The text, or "... " and its last characters when it is too long for the field.</summary>
    public static string GetShownText(string text) =>
        text.Length > MAX_SHOWN_LENGTH ? "... " + text[^MAX_SHOWN_LENGTH..] : text;
}
