using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>One level on the map: locked, the one to play now, or done; the last two start their level when tapped.</summary>
public sealed class LevelPointBehaviour : RenderBehaviour
{
    public LevelInfo levelInfo = new();

    /// <summary>The numbers already written, by level: the map's pooled pages write them again each time a page comes back.</summary>
    private static readonly Dictionary<int, string> NumberTexts = new();

    // Made once: a point is given its click again each time its page is brought in.
    private readonly Action click;

    /// <summary>Font sizes of the number: below 100, below 1000, and above.</summary>
    public readonly int[] SIZES = [40, 34, 27];

    public enum States
    {
        LockedState = 0,
        ActiveState = 1,
        DoneState = 2,
    }

    public LevelPointBehaviour() => click = OnClick;

    public void SetLevel(LevelInfo levelInfo)
    {
        this.levelInfo = levelInfo;
        Refresh();
    }

    public void Refresh()
    {
        var finished = CurrentLevel();
        if (levelInfo.num <= finished)
            SetState(States.DoneState);
        else if (levelInfo.num == finished + 1)
            SetState(States.ActiveState);
        else
            SetState(States.LockedState);
    }

    public void SetState(States state)
    {
        this["lockedState"]?.SetActive(state == States.LockedState);
        this["activeState"]?.SetActive(state == States.ActiveState);
        this["doneState"]?.SetActive(state == States.DoneState);
        switch (state)
        {
            case States.DoneState:
                SetLevelText(this["doneState"]);
                OnButton("doneState", func: click);
                break;
            case States.ActiveState:
                SetText("activeState:PlayText", LocalizationDB.getInstance().GetLoc("#ui_map_play_text"));
                OnButton("activeState", func: click);
                if (UIPanels.levelsScreenPanel.script is { } map)
                    map.curLevelPoint = Node;
                break;
        }
    }

    /// <summary>Writes the level number into the state's "Text", smaller as it grows longer.</summary>
    public void SetLevelText(Node? state)
    {
        var text = Txt("Text", state);
        if (text == null)
            return;
        var num = levelInfo.num;
        text.FontSize = num < 100 ? SIZES[0] : num < 1000 ? SIZES[1] : SIZES[2];
        if (!NumberTexts.TryGetValue(num, out var number))
            NumberTexts[num] = number = num.ToString(System.Globalization.CultureInfo.InvariantCulture);
        text.Value = number;
    }

    public void OnClick() => GameHost.host?.mainMenuState?.LoadLevel(levelInfo);

    public bool IsActive() => levelInfo.num == CurrentLevel() + 1;

    private static int CurrentLevel() => GameHost.host?.playerProfile.currentLevel ?? 0;
}
