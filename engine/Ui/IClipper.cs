using System.Numerics;

namespace Wordwright.Engine.Ui;

/// <summary>
/// A component that hides the parts of the graphics below its node that fall outside an area,
/// such as a scroll view's viewport mask. Hidden parts take no taps either.
/// </summary>
public interface IClipper
{
    /// <summary>Whether a world point lies in the area that stays visible.</summary>
    bool IsVisibleAt(Vector3 worldPoint);
}
