using System.Globalization;
using Wordwright.Data;
using Wordwright.Gameplay;

namespace Wordwright.Editor;

/// <summary>The level list over the daily levels: pages are headed by dates, and a date finds its page.</summary>
public sealed class DailyLevelsListPanel : LevelsListPanel
{
    public override List<LevelInfo> GetLevels() => LevelsDB.getInstance().dailyLevels;

    /// <summary>Appends an entry dated the day after the last one; an empty or undated list gets nothing (logged).</summary>
    public override void CreateLevel()
    {
        if (levels.Count == 0 || !DateTime.TryParseExact(levels[^1].date, GetTime.DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last))
        {
            Wordwright.Engine.Core.Log.Warning("Editor: a daily level follows the last daily level's date; there is none to follow.");
            return;
        }
        levels.Add(new LevelInfo { date = last.AddDays(1).ToString(GetTime.DATE_FORMAT, CultureInfo.InvariantCulture) });
        LastPage();
    }

    public override void OnOpenLevel()
    {
        var text = PageField?.Text ?? "";
        if (text.Length > 0)
            OpenLevel(text);
    }

    /// <summary>Opens the page of the first entry of exactly that date; nothing when there is none.</summary>
    public void OpenLevel(string date)
    {
        var index = levels.FindIndex(level => level.date == date);
        if (index >= 0)
            OpenPage(index / LEVELS_NUMBER);
    }

    public override void OpenPage(int newPage)
    {
        page = newPage;
        RefreshList();
        var first = page * LEVELS_NUMBER;
        var last = (page + 1) * LEVELS_NUMBER - 1;
        var text = "";
        if (first < levels.Count)
            text = levels[first].date + "-";
        if (last < levels.Count)
            text += levels[last].date;
        SetText("Pages:PageText", text);
    }
}
