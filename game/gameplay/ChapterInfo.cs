namespace Wordwright.Gameplay;

/// <summary>A chapter of fifteen common levels.</summary>
public sealed class ChapterInfo
{
    public int start;

    public int end;
}
