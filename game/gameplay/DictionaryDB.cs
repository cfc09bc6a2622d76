using Wordwright.Engine.Core;

namespace Wordwright.Gameplay;

/// <summary>The playable words and blacklists of the current language.</summary>
public sealed class DictionaryDB
{
    public static DictionaryDB getInstance() => Singleton<DictionaryDB>.Instance;

    /// <summary>Loads the current language's words; the dictionaries come with the word rules.</summary>
    public void Init()
    {
    }
}
