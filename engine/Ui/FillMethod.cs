/*
 * Chooses between two straight fills and one that goes around.
 */
namespace Wordwright.Engine.Ui;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
