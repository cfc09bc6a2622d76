using System.Numerics;

namespace Wordwright.Gameplay;

/// <summary>One letter of the wheel: the character as the level file spells it and its place on the unit circle.</summary>
public sealed class KeyboardLetter(char letter, float x, float y)
{
    public char letter = letter;

    /// <summary>The place on the unit circle; the shuffle moves it.</summary>
    public Vector2 coord = new(x, y);

    /// <summary>The view that shows the letter, once the wheel is built.</summary>
    public PlayerLetterBehaviour? render;

    /// <summary>Binds the letter to a view and keeps the view.</summary>
    public void SetLetterRender(PlayerLetterBehaviour view)
    {
        view.SetLetter(this);
        render = view;
    }
}
