namespace Wordwright.UI.Core;

/// <summary>The registry of the scene's panels.</summary>
public static class UIPanels
{
    /// <summary>Creates every panel of the scene; the panels come with the panel framework.</summary>
    public static void Init()
    {
    }
}
