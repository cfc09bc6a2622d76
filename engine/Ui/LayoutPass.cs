namespace Wordwright.Engine.Ui;

/// <summary>Settles canvas sizes and layout groups before drawing.</summary>
internal static class LayoutPass
{
    public static void Run()
    {
    }
}
