namespace Wordwright.Engine.Ui;

public enum ImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,

    /// <summary>Corners kept at their size, edges and centre stretched.</summary>
    Sliced,

    /// <summary>Only a part drawn, by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}
