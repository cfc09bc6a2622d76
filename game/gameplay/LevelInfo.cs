namespace Wordwright.Gameplay;

/// <summary>One entry of a level list: its number and level file.</summary>
public sealed class LevelInfo
{
    public int levelNumber;

    public string fileName = "";
}
