using Wordwright.Engine.Core;

namespace Wordwright.UI.Core;

/// <summary>A tooltip that puts itself away at the next touch or click anywhere, once it is enabled.</summary>
public sealed class TooltipBehavior : Component
{
    protected override void Update()
    {
        // Only a touch that begins: the end of the tap that showed the tooltip must not hide it.
        var touchBegins = Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began;
        if (!touchBegins && !Input.GetMouseButtonDown(0))
            return;
        Node.SetActive(false);
        Enabled = false;
    }
}
