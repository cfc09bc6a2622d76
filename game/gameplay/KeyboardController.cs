namespace Wordwright.Gameplay;

/// <summary>The letter wheel's logic; the wheel comes with its own issue.</summary>
public sealed class KeyboardController
{
    /// <summary>Sets the wheel up for the level in play.</summary>
    public void Init()
    {
    }
}
