using Wordwright.App;
using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Services;

/// <summary>One maintenance notice: its texts, its end, and whether it asks players to update the app.</summary>
public sealed class TechWorkInfo
{
    public const string HEAD_TEXT = "headText";
    public const string MAIN_TEXT = "mainText";
    public const string TIMER_TEXT = "timerText";
    public const string SUPPORT_TEXT = "supportText";

    public bool updateFlag;

    public DateTime startTime = DateTime.MinValue;

    /// <summary>When the maintenance ends; the smallest date when it is not announced.</summary>
    public DateTime endTime = DateTime.MinValue;

    /// <summary>The notice's texts in the current language, by <see cref="HEAD_TEXT"/> and the other keys.</summary>
    public Dictionary<string, string>? textDict;

    /// <summary>
    /// Holds the main scene back and shows the maintenance screen with this notice. A screen that
    /// cannot be built could never let the game in, so then the game starts without it.
    /// </summary>
    public void ShowTechWorkInfoPanel()
    {
        Preloader.SkipLoadScene();
        var panel = UIPanels.techWorkInfoPanel;
        panel?.Show();
        if (panel is not { Initialized: true })
        {
            Log.Error("TechWorkInfo: the maintenance screen could not be shown; the game starts without it");
            Preloader.ForceLoadScene();
            return;
        }
        panel.Refresh(this);
    }

    /// <summary>Closes the maintenance screen and lets the main scene load.</summary>
    public void RemoveTechWorkInfoPanel()
    {
        if (UIPanels.techWorkInfoPanel is { Initialized: true } panel)
            panel.Close();
        Preloader.ForceLoadScene();
    }
}
