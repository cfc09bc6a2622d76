using Wordwright.App;
using Wordwright.Data;
using Wordwright.Events;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>What quest and achievement rows share: the progress bar with its buttons, and the way to the next level.</summary>
public static class QuestRows
{
    /// <summary>The bar and "3/5"; a complete row offers its award, any other the way to do it.</summary>
    public static void ShowProgress(RenderBehaviour row, int score, int maxScore)
    {
        var done = maxScore <= 0 ? 1f : (float)score / maxScore;
        SetFill(row, done);
        row.SetText("Progress:Text", QuestTexts.Progress(score, maxScore));
        row["GetButton"]?.SetActive(done >= 1);
        row["GoButton"]?.SetActive(done < 1);
    }

    /// <summary>Fills the row's progress bar; a template cannot make an image a filled one, so the code does.</summary>
    public static void SetFill(RenderBehaviour row, float done)
    {
        if (row.El<Image>("Progress:bar") is not { } bar)
            return;
        bar.Type = ImageType.Filled;
        bar.FillAmount = Math.Clamp(done, 0f, 1f);
    }

    private const string COMING_SOON = "Coming soon";
    private const string COMING_SOON_RUS = "Этот режим скоро откроется";

    /// <summary>The daily level's dialog when the player has daily levels, else the message that they are yet to come.</summary>
    public static void OpenDailyLevel()
    {
        if (DailyLevelManager.getInstance().HasDailyLevelStarted())
            UIPanels.dailyLevelPanel_2.Show();
        else
            DialogPanel.ShowMessage(GameHost.host?.settings.language == LocalizationDB.Language.Rus ? COMING_SOON_RUS : COMING_SOON, null, null, 29);
    }

    /// <summary>The next common level, or the message that every level is done.</summary>
    public static void PlayNextLevel() => GameHost.host?.mainMenuState?.LoadNextLevel();
}
