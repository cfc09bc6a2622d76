using Wordwright.Engine.Content;

namespace Wordwright.Engine.Ui;

/// <summary>Draws a sprite or a built-in shape, tinted by <see cref="Graphic.Color"/>.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    public ShapeKind Shape { get; set; }

    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public float CornerRadius { get; set; } = 16;

    /// <summary>Width of a ring's band, in canvas units.</summary>
    public float RingThickness { get; set; } = 8;

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Which end a fill starts from: 0 left/bottom/top of the circle, 1 right/top.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    private float fillAmount = 1f;
}
