using System.Numerics;
using Wordwright.App;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>
/// The letter line of the guided first level: touching a letter hides the guide's tips, and a drawn
/// word reaches the level rules only when the guide accepts it.
/// </summary>
public sealed class TutorialPlayerLineBehaviour : PlayerLineBehaviour
{
    public TutorialFirstLevelState? tutorialState;

    protected override void OnEnable() => Init();

    public override void OnTap(Vector2 point)
    {
        var letter = GetCurrentLetter(point);
        if (letter == null || letter.GetSelectState())
            return;
        tutorialState?.HideTips();
        SelectLetter(letter);
    }

    public override void ReleaseLine()
    {
        tutorialState?.ShowTips();
        var word = GetCurrentWord();
        if (tutorialState?.CheckWord(word) == true)
            GameHost.host?.playLevelState?.controller.CheckWord(word);
        else
            UIPanels.keyboardPanel.DoHintStringFadeAnimation();
        ResetLine();
    }
}
