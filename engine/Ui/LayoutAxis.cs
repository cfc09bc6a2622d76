namespace Wordwright.Engine.Ui;

/// <summary>One of the two directions layout works in; the horizontal one is always settled first.</summary>
public enum LayoutAxis
{
    Horizontal = 0,
    Vertical = 1,
}
