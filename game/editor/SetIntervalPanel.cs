/*
 * Asks for a first and last level number and shows the word-use report for them in the editor's
 * log panel. The fields get their starting values at initialization; OK parses both, passes them
 * with the common level list to EditorScripts, and then closes the dialog.
 */
using System.Globalization;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>Asks for a range of common levels and shows the word-use report over it.</summary>
public sealed class SetIntervalPanel : Panel
{
    public SetIntervalPanel()
        : base("ui/edit/ui_editor_011_set_interval_panel", Layers.Dialog)
    {
        Modal = true;
        // Escape closes it, as every dialog.
        closing = true;
    }

    public override void OnInitialize()
    {
        if (El<InputField>("First") is { } first)
            first.Text = "1";
        if (El<InputField>("Last") is { } last)
            last.Text = "30";
        OnButton("OkButton", null, OnButton);
        OnButton("CloseButton", null, Close);
    }

    public void OnButton()
    {
        var first = ReadNumber("First");
        var last = ReadNumber("Last");
        EditorLogPanel.ShowLog(SettingsPanel.TEST_HEAD, EditorScripts.GetWordsFreqStatistic(LevelsDB.getInstance().levels, first, last));
        Close();
    }

    /// <summary>
    /// Text that is empty, not a whole number or too large for an int gives 0, as does a missing
    /// field.
    /// </summary>
    private int ReadNumber(string field) =>
        int.TryParse(El<InputField>(field)?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0;
}
