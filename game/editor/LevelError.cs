namespace Wordwright.Editor;

/// <summary>What makes a level fail the level test.</summary>
public enum LevelError
{
    IncorrectOrder = 0,
    IncorrectConfig = 1,
    IncorrectCross = 2,
    WrongLetters = 3,
    NonDictWords = 4,
    BlackListWords = 5,
}
