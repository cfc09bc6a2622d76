using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.Tutorial;

/// <summary>How tutorials find the button of an object they point at, and switch its taps off and on.</summary>
public static class TutorialButtons
{
    /// <summary>The object's own button, else the first button among its children; null when it has none.</summary>
    public static Button? Of(Node? node) => node?.GetComponent<Button>() ?? node?.GetComponentInChildren<Button>();

    /// <summary>Whether the button's face takes taps; a button without a target graphic uses its own graphic.</summary>
    public static void SetTappable(Button button, bool tappable)
    {
        if ((button.TargetGraphic ?? button.GetComponent<Graphic>()) is { } face)
            face.RaycastTarget = tappable;
    }
}
