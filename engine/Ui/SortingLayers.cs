namespace Wordwright.Engine.Ui;

/// <summary>The named drawing layers, back to front.</summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string TopLayer = "TopLayer";

    private static readonly string[] order = [Default, TopLayer];

    /// <summary>Position of a layer in the drawing order; unknown names draw with the default layer.</summary>
    public static int IndexOf(string name)
    {
        var index = Array.IndexOf(order, name);
        return index < 0 ? 0 : index;
    }
}
