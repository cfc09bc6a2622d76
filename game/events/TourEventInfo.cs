using Wordwright.Data;
using Wordwright.Menu;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>
/// A tournament: players of a level group share a room of the document store, collect points by
/// winning levels and are paid coins by their place once it ends. Nothing in the game opens one yet.
/// </summary>
public sealed class TourEventInfo(string id, DateTime start, DateTime end) : EventInfo(id, start, end, 0)
{
    private const string NO_CONNECTION_TEXT = "Не удается подключиться к серверу!\nТребуется подключение к интернету, чтобы обновить информацию о турнире.";
    private const string NO_OPPONENTS_TEXT = "Не удалось подобрать подходящих соперников для участия в турнире!";

    /// <summary>Level-number thresholds, ascending, that divide players into room ranks.</summary>
    public List<int> roomLevelsStages = new();

    /// <summary>From a 0-based place threshold to the coins for the places from it up to the next.</summary>
    public OrderedDictionary<int, int> awardStages = new();

    public int usersMin;

    /// <summary>A room with this many members takes nobody else.</summary>
    public int usersMax;

    /// <summary>Points for winning the newest level.</summary>
    public int levelScore;

    public TourEventInfo()
        : this("", DateTime.MinValue, DateTime.MinValue)
    {
    }

    public bool EventEnded() => GetTime.GetDateFromMilliseconds(DeviceInfo.GetLocalTime()) >= End;

    /// <summary>The index of the first threshold from the second on that the level number is below, less one; past them all, their count.</summary>
    public int GetUserRank()
    {
        var level = (Profile?.currentLevel ?? 0) + 1;
        for (var i = 1; i < roomLevelsStages.Count; i++)
            if (level < roomLevelsStages[i])
                return i - 1;
        return roomLevelsStages.Count;
    }

    public int GetAward(int place)
    {
        if (place <= 0 || awardStages.Count == 0)
            return 0;
        var stage = 0;
        while (stage + 1 < awardStages.Count && awardStages.GetAt(stage + 1).Key <= place - 1)
            stage++;
        return awardStages.GetAt(stage).Value;
    }

    /// <summary>Once the tournament has ended: asks the server's clock and, when it agrees, marks the room finished.</summary>
    public void CheckEventFinish(Action? action, Action? callback, Action? cancelCallback)
    {
        if (!EventEnded())
            return;
        action?.Invoke();
        var progress = new TourEventProgress();
        FirestoreManager.getInstance().GetTimeFromServer(() =>
        {
            callback?.Invoke();
            if (EventEnded())
                FirestoreManager.getInstance().FinishEventForRoom(progress, Id);
        }, cancelCallback);
    }

    public void OnOpenTourList()
    {
        var progress = new TourEventProgress();
        switch (progress.state)
        {
            case TourEventProgress.State.Awarding or TourEventProgress.State.Done:
                UIPanels.tourListPanel.Show(this);
                return;
            case TourEventProgress.State.Canceled:
                UIPanels.exitDialogPanel.ShowMessage(NO_OPPONENTS_TEXT, () =>
                {
                    progress.cancelShown = true;
                    Profile?.SaveProgress();
                    NewsManager.getInstance().UpdateEvents();
                }, null);
                return;
        }
        if (!EventEnded())
        {
            UIPanels.tourListPanel.Show(this);
            return;
        }
        CheckEventFinish(() => UIPanels.loadingPanel.Show(), () =>
        {
            UIPanels.loadingPanel.Close();
            UIPanels.tourListPanel.Show(this);
        }, ShowNoConnection);
    }

    /// <summary>The message when the server cannot be asked whether the tournament is over.</summary>
    public static void ShowNoConnection()
    {
        UIPanels.loadingPanel.Close();
        DialogPanel.ShowMessage(NO_CONNECTION_TEXT, fontSize: 29);
    }
}
