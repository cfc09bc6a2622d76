using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>The goal slots of a special event's stages, as the win dialog and the invitation draw them: the threshold and the stage's box, closed or open.</summary>
public static class StageGoals
{
    public static void SetGoal(Panel panel, Node? goal, SpecLevelsEventInfo info, int stage, Action onClosed, Action onOpen)
    {
        if (goal == null)
            return;
        var box = info.LootBoxesOrder[stage];
        var boxes = LootBoxesSetsDB.getInstance();
        EventSprites.Set(UIUtils.UI<Image>(goal, "BoxIcon:Close"), () => boxes.GetMiniClosedBoxSprite(box));
        EventSprites.Set(UIUtils.UI<Image>(goal, "BoxIcon:Open"), () => boxes.GetMiniOpenedBoxSprite(box));
        panel.SetText(UIUtils.UI<Text>(goal, "Text"), info.LevelsStages[stage].ToString(System.Globalization.CultureInfo.InvariantCulture));
        panel.OnButton(UIUtils.UI<Button>(goal, "BoxIcon:Close"), null, onClosed);
        panel.OnButton(UIUtils.UI<Button>(goal, "BoxIcon:Open"), null, onOpen);
    }

    public static void ShowOpen(Node? goal, bool open)
    {
        UIUtils.UI<Node>(goal, "BoxIcon:Close")?.SetActive(!open);
        UIUtils.UI<Node>(goal, "BoxIcon:Open")?.SetActive(open);
    }
}
