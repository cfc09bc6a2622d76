using Wordwright.Engine.Core;
using Wordwright.Menu;

namespace Wordwright.UI.Core;

/// <summary>The registry of the scene's panels.</summary>
public static class UIPanels
{
    public static ExitDialogPanel exitDialogPanel = new();

    static UIPanels() => ProcessState.Register(() => exitDialogPanel = new ExitDialogPanel());

    /// <summary>Creates every panel of the scene; the panels come with the panel framework.</summary>
    public static void Init()
    {
    }
}
