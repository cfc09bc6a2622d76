using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>The tracking-consent pre-prompt; its contents come with the tutorial and prompts.</summary>
public sealed class IDFAAcceptPanel : Panel
{
    public IDFAAcceptPanel(string assetPath)
        : base(assetPath, Layers.Canvas)
    {
        back = true;
        notClosing = true;
        playerLineStopping = true;
    }
}
