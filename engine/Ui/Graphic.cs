using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>Something a canvas draws in its node's rectangle; the base of images and texts.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether taps on this graphic reach the event system.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The nearest canvas at or above this node.</summary>
    public Canvas? Canvas => Node.GetComponentInParent<Canvas>();

    /// <summary>
    /// Fills the mesh with this graphic's triangles in the node's local units, tinted by <see cref="Color"/>.
    /// <paramref name="pixelsPerUnit"/> is how many screen pixels a local unit covers, for picking sharp texture sizes.
    /// </summary>
    protected internal abstract void PopulateMesh(GraphicMesh mesh, float pixelsPerUnit);
}
