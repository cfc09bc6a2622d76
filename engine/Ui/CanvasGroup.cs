/*
 * Holds a fade that DrawList multiplies through enabled groups down the hierarchy, so 0.5 inside
 * 0.5 gives 0.25.
 */
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>Fades and gates everything below its node.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
