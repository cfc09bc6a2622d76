using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// A graphic as drawn this frame: the product of the canvas-group alphas above it and the screen
/// rectangle its masks clip it to (null: not clipped).
/// </summary>
public readonly record struct DrawEntry(Graphic Graphic, float Alpha, Rect? ScreenClip);
