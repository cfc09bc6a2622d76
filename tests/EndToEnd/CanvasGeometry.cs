using System.Drawing;

namespace Wordwright.EndToEnd;

/// <summary>
/// Converts the game's canvas units to window pixels. The canvas scales from 800 x 1280 by the
/// geometric blend of the width and height ratios; its origin is the window's centre, y upward.
/// A window wider than 4:5 holds the canvas as a centred column of that shape.
/// </summary>
public sealed class CanvasGeometry
{
    private const double ReferenceWidth = 800;
    private const double ReferenceHeight = 1280;

    /// <summary>The widest shape, width over height, the game's canvas takes.</summary>
    public const double MaxAspect = 0.8;

    private readonly Size window;

    /// <param name="maxAspect">The widest shape of the canvas: the game's by default; the editor's canvas takes any.</param>
    public CanvasGeometry(Size window, double maxAspect = MaxAspect)
    {
        this.window = window;
        ColumnWidth = Math.Min(window.Width, window.Height * maxAspect);
        Scale = Math.Sqrt(ColumnWidth / ReferenceWidth * (window.Height / ReferenceHeight));
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public double Scale { get; }

    /// <summary>The width in pixels of the column the canvas covers.</summary>
    public double ColumnWidth { get; }

    /// <summary>The canvas's width in canvas units.</summary>
    public double Width => ColumnWidth / Scale;

    /// <summary>The canvas's height in canvas units.</summary>
    public double Height => window.Height / Scale;

    public Point ToWindow(double x, double y) => new(
        (int)Math.Round(window.Width / 2.0 + x * Scale),
        (int)Math.Round(window.Height / 2.0 - y * Scale));

    /// <summary>The window pixels of a canvas box given by its centre and size.</summary>
    public Rectangle ToWindow(double centreX, double centreY, double width, double height)
    {
        var topLeft = ToWindow(centreX - width / 2, centreY + height / 2);
        var bottomRight = ToWindow(centreX + width / 2, centreY - height / 2);
        return Rectangle.FromLTRB(topLeft.X, topLeft.Y, bottomRight.X, bottomRight.Y);
    }
}
