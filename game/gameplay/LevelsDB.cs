using Wordwright.Engine.Core;

namespace Wordwright.Gameplay;

/// <summary>The level catalogue of the current language.</summary>
public sealed class LevelsDB
{
    public static LevelsDB getInstance() => Singleton<LevelsDB>.Instance;

    public enum LevelType
    {
        Common = 0,
        Daily = 1,
        Event = 2,
    }

    /// <summary>Loads the level lists; the shipped levels come with the level catalogue.</summary>
    public void Init()
    {
    }

    public ChapterInfo GetLastChapter() => new();

    public LevelInfo? GetLevelInfoByNum(int num) => null;
}
