using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Physics;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>The view of one wheel letter: its label, its hit circle and its lit state while the line holds it.</summary>
public sealed class PlayerLetterBehaviour : RenderBehaviour
{
    private static readonly Color IdleTextColor = Color.FromBytes(0x3A, 0x33, 0x60);
    private static readonly Color SelectedTextColor = Color.White;

    public KeyboardLetter? keyboardLetter;

    /// <summary>The wheel radius in canvas units.</summary>
    public int holderRadius;

    /// <summary>True while the letter is part of the line being drawn.</summary>
    public bool selectState;

    public void SetLetter(KeyboardLetter letter)
    {
        keyboardLetter = letter;
        SetText("Text", char.ToUpperInvariant(letter.letter).ToString());
    }

    public void SetSelectState(bool state)
    {
        selectState = state;
        this["SelectedImage"]?.SetActive(state);
        if (Txt("Text") is { } label)
            label.Color = state ? SelectedTextColor : IdleTextColor;
    }

    public bool GetSelectState() => selectState;

    /// <summary>Sizes the letter and its hit circle, and moves it to its place on a wheel of the radius.</summary>
    public void SetLetterSize(int letterSize, int holderRadius)
    {
        UIUtils.SetSizePanel(Rect, letterSize, letterSize);
        if (GetComponent<CircleCollider2D>() is { } hitCircle)
            hitCircle.Radius = letterSize / 2;
        this.holderRadius = holderRadius;
        Rect.LocalPosition = GetPosition();
    }

    /// <summary>The letter's place in the wheel's local space, in front of the wheel.</summary>
    public Vector3 GetPosition()
    {
        var coord = keyboardLetter?.coord ?? Vector2.Zero;
        return new Vector3(coord.X * holderRadius, coord.Y * holderRadius, -1);
    }
}
