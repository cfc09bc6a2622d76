using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;

namespace Wordwright.SaveLoop;

/// <summary>
/// Saves the profile over and over until it is killed, printing each coin count once its save has
/// returned: <c>SaveLoop &lt;data folder&gt; &lt;resource root&gt;</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Log.WriteToConsole = false;
        DataFolder.Configure(["--data-dir", args[0]]);
        Resources.Root = args[1];
        var profile = new PlayerProfile();
        profile.LoadLocal();
        // A big record makes a torn write likely if a save were not one durable step.
        for (var i = 0; i < 500; i++)
            profile.stuff.viewedNews["news-" + i] = new string('x', 40);
        for (var coins = 1; ; coins++)
        {
            profile.money = coins;
            profile.SaveLocal();
            Console.Out.WriteLine(coins);
            Console.Out.Flush();
        }
    }
}
