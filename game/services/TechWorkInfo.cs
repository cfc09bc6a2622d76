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

    /// <summary>Without a window the notice holds always; with one, from its start to its end by the device's clock.</summary>
    public bool IsTechWorkActive()
    {
        if (endTime == DateTime.MinValue)
            return true;
        var now = Clock.Now;
        return startTime <= now && now <= endTime;
    }

    public bool IsItSameTechWorkInfo(TechWorkInfo other)
    {
        if (updateFlag != other.updateFlag || startTime != other.startTime || endTime != other.endTime)
            return false;
        var mine = textDict ?? new Dictionary<string, string>();
        var theirs = other.textDict ?? new Dictionary<string, string>();
        return mine.Count == theirs.Count && mine.All(pair => theirs.TryGetValue(pair.Key, out var text) && text == pair.Value);
    }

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

    /// <summary>Shows the maintenance screen when the notice holds now and the screen is not up already.</summary>
    public void CallTechWorkInfoPanel()
    {
        if (IsTechWorkActive() && UIPanels.techWorkInfoPanel is not { Visible: true })
            ShowTechWorkInfoPanel();
    }

    /// <summary>Closes the maintenance screen and lets the main scene load.</summary>
    public void RemoveTechWorkInfoPanel()
    {
        if (UIPanels.techWorkInfoPanel is { Initialized: true } panel)
            panel.Close();
        Preloader.ForceLoadScene();
    }
}
