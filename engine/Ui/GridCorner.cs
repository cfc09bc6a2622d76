namespace Wordwright.Engine.Ui;

/// <summary>The corner a grid puts its first child in.</summary>
public enum GridCorner
{
    UpperLeft = 0,
    UpperRight = 1,
    LowerLeft = 2,
    LowerRight = 3,
}
