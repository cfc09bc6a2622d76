using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;

namespace Wordwright.Tutorial;

/// <summary>The hand and the arrow the tutorials place, and the pulse they give them.</summary>
public static class TutorialPieces
{
    public const string HAND_TEMPLATE = "ui/ui_025_tutorial_hand";
    public const string ARROW_TEMPLATE = "ui/ui_025_tutorial_arrow";

    private const float PULSE_SECONDS = 0.5f;

    /// <summary>An instance of the template under the parent; null (logged) when the template is missing.</summary>
    public static Node? Instantiate(string template, Node? parent)
    {
        if (parent == null)
            return null;
        try
        {
            return Node.Instantiate(Assets.GetAsset(template), parent);
        }
        catch (ResourceNotFoundException)
        {
            Log.Error("Tutorial: " + template + " not found");
            return null;
        }
    }

    /// <summary>Scales the object to the size and back, for ever.</summary>
    public static void Pulse(Node node, float scale) =>
        node.Rect.TweenScale(scale, PULSE_SECONDS).SetLoops(-1, LoopType.Yoyo);
}
