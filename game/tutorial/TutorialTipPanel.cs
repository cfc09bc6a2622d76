namespace Wordwright.Tutorial;

/// <summary>The speech-bubble tip; it comes with the tutorial panels.</summary>
public static class TutorialTipPanel
{
    public static void SetPanel(string text)
    {
    }
}
