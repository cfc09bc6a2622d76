namespace Wordwright.Menu;

/// <summary>The top bar: the counts the level rules refresh. The bar itself comes with the main screen.</summary>
public static class MenuHudPanel
{
    public static void RefreshMoney()
    {
    }

    public static void RefreshScore()
    {
    }
}
