using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>The board's view of one cell: its place in the grid, its size and its letter.</summary>
public sealed class LetterRender : RenderBehaviour
{
    /// <summary>Column and row, from 0 at the top left.</summary>
    public int x;
    public int y;

    /// <summary>Side length in canvas units.</summary>
    public float size;

    public void SetLetter(char letter, int x, int y)
    {
        this.x = x;
        this.y = y;
        SetText("Text", char.ToUpperInvariant(letter).ToString());
    }

    /// <summary>Sizes the square and puts its pivot corner at its grid place; the caller sets the pivot.</summary>
    public void SetSize(float size)
    {
        this.size = size;
        if (Txt("Text") is { } text)
            text.FontSize = (int)(size * 0.6f);
        Rect.Size = new(size, size);
        Rect.LocalPosition = new(x * size, -y * size, 0);
    }
}
