/*
 * Turns the node's rectangle into textured quads or triangles for its mesh. PopulateMesh picks the
 * route by Shape: the built-in shapes take a texture from ShapeTextures sized for the pixels they
 * cover, and any other value draws Sprite or, without one, a plain rectangle. Type then decides
 * whether the result is one quad, nine slices or a partial fill, with ImageGeometry working out
 * the slices and fills. Circles, rings and unsliced sprites all end in AddStretched.
 */
using System.Numerics;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>Draws a sprite, a plain rectangle or a built-in shape, tinted by <see cref="Graphic.Color"/>.</summary>
public sealed class Image : Graphic
{
    private static readonly Rect wholeTexture = new(0, 0, 1, 1);

    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>
    /// The built-in shapes ignore Sprite and PreserveAspect.
    /// </summary>
    public ShapeKind Shape { get; set; }

    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public float CornerRadius { get; set; } = 16;

    /// <summary>Width of a ring's band, in canvas units.</summary>
    public float RingThickness { get; set; } = 8;

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>
    /// Where a fill starts: for bars 0 is the left or bottom end and 1 the right or top; for a
    /// sweep 0 is the bottom, 1 the right, 2 the top and 3 the left.
    /// </summary>
    public int FillOrigin { get; set; }

    /// <summary>
    /// Matters only for the Radial360 sweep; bars take their direction from FillOrigin alone.
    /// </summary>
    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle, centred, when drawn simple.</summary>
    public bool PreserveAspect { get; set; }

    protected internal override void PopulateMesh(GraphicMesh mesh, float pixelsPerUnit)
    {
        var rect = Rect.Rect;
        // Besides having nothing to show, an empty rectangle would make the ring case divide by
        // zero.
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        switch (Shape)
        {
            case ShapeKind.RoundedRectangle:
                AddRoundedRectangle(mesh, rect, pixelsPerUnit);
                break;
            case ShapeKind.Circle:
                // The short side in pixels picks the texture: 50 units at 2 pixels per unit asks
                // for 100. The texture is stretched over the rectangle, so unequal sides give an
                // ellipse.
                AddStretched(mesh, ShapeTextures.Circle(ShapeTextures.Bucket(MinSide(rect) * pixelsPerUnit)), rect, wholeTexture);
                break;
            case ShapeKind.Ring:
                // The band is measured against half the short side: 8 units on a 64-unit ring is 8
                // / 32, a quarter of ThicknessSteps.
                var steps = (int)MathF.Round(RingThickness / (MinSide(rect) / 2) * ShapeTextures.ThicknessSteps);
                AddStretched(mesh, ShapeTextures.Ring(ShapeTextures.Bucket(MinSide(rect) * pixelsPerUnit), steps), rect, wholeTexture);
                break;
            default:
                AddSprite(mesh, rect);
                break;
        }
    }

    private void AddSprite(GraphicMesh mesh, Rect rect)
    {
        if (Sprite == null)
        {
            AddStretched(mesh, null, rect, wholeTexture);
            return;
        }
        var texture = Sprite.Texture;
        var textureSize = new Vector2(texture.Width, texture.Height);
        // Region is in texture pixels, while the mesh wants fractions: an X of 64 in a texture 256
        // wide becomes 0.25.
        var uv = new Rect(Sprite.Region.X / textureSize.X, Sprite.Region.Y / textureSize.Y, Sprite.Region.Width / textureSize.X, Sprite.Region.Height / textureSize.Y);
        // A sliced sprite without borders has no corners to keep, so it falls through to a single
        // stretched quad.
        if (Type == ImageType.Sliced && Sprite.Border != Vector4.Zero)
        {
            var border = Sprite.Border;
            // The same border numbers serve as canvas units on screen and as pixels in the
            // texture; only the latter are divided by the texture size.
            var uvBorder = border / new Vector4(textureSize.X, textureSize.Y, textureSize.X, textureSize.Y);
            ImageGeometry.Sliced(mesh, texture, rect, uv, border, uvBorder, Color);
            return;
        }
        if (Type == ImageType.Simple && PreserveAspect)
            rect = FitAspect(rect, Sprite.Size);
        AddStretched(mesh, texture, rect, uv);
    }

    private void AddRoundedRectangle(GraphicMesh mesh, Rect rect, float pixelsPerUnit)
    {
        // Corners cannot pass the middle of the short side: a radius of 16 on a 100 by 20
        // rectangle becomes 10, giving fully round ends.
        var radius = Math.Clamp(CornerRadius, 0, MinSide(rect) / 2);
        // Under half a pixel the rounding would not show, so a plain quad is enough; AddStretched
        // still applies a fill.
        if (radius * pixelsPerUnit < 0.5f)
        {
            AddStretched(mesh, null, rect, wholeTexture);
            return;
        }
        var textureRadius = ShapeTextures.Bucket(radius * pixelsPerUnit);
        var texture = ShapeTextures.RoundedRectangle(textureRadius);
        // A sweep is cut from one stretched quad, not nine slices, so here the corners stretch
        // with the rectangle.
        if (Type == ImageType.Filled && FillMethod == FillMethod.Radial360)
        {
            ImageGeometry.Radial(mesh, texture, rect, wholeTexture, FillOrigin, FillClockwise, FillAmount, Color);
            return;
        }
        // A corner's share of the texture comes from the bucketed radius, while its size on screen
        // stays the exact radius. The one fraction serves all four borders.
        var uvBorder = textureRadius / (float)texture.Width;
        // A bar clips the finished slices instead of narrowing the rectangle, so the corners keep
        // their shape: at 0.25, a 200-unit bar shows its first 50 units.
        Rect? clip = Type == ImageType.Filled ? ImageGeometry.FillRect(rect, FillMethod, FillOrigin, FillAmount) : null;
        ImageGeometry.Sliced(mesh, texture, rect, wholeTexture, new Vector4(radius), new Vector4(uvBorder), Color, clip);
    }

    /// <summary>The texture over the whole rectangle, or the part a fill shows.</summary>
    private void AddStretched(GraphicMesh mesh, Texture? texture, Rect rect, Rect uv)
    {
        // Sliced counts as plain stretching here, since only Filled is treated differently.
        if (Type != ImageType.Filled)
        {
            mesh.AddQuad(texture, rect, uv, Color);
            return;
        }
        if (FillMethod == FillMethod.Radial360)
            ImageGeometry.Radial(mesh, texture, rect, uv, FillOrigin, FillClockwise, FillAmount, Color);
        else
            mesh.AddQuad(texture, rect, uv, Color, ImageGeometry.FillRect(rect, FillMethod, FillOrigin, FillAmount));
    }

    private static float MinSide(Rect rect) => Math.Min(rect.Width, rect.Height);

    private static Rect FitAspect(Rect rect, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0)
            return rect;
        // The smaller ratio makes both sides fit: a 50 by 50 sprite in a 200 by 100 rectangle
        // scales by 2 to 100 by 100, leaving 50 units free on the left and right.
        var scale = Math.Min(rect.Width / size.X, rect.Height / size.Y);
        var fitted = size * scale;
        return new Rect(rect.Center.X - fitted.X / 2, rect.Center.Y - fitted.Y / 2, fitted.X, fitted.Y);
    }
}
