namespace Wordwright.Gameplay;

/// <summary>The letter wheel's panel: the reactions the level rules ask of it. The panel itself comes with the wheel.</summary>
public static class KeyboardPanel
{
    public static void DoHintStringFadeAnimation()
    {
    }

    public static void DoHintStringBounceAnimation()
    {
    }

    public static void DoHintStringShakeAnimation()
    {
    }

    public static void DoLettersBounceAnimation()
    {
    }

    public static void DoHintsNotifyAnimation(bool endless)
    {
    }
}
