namespace Wordwright.Editor;

/// <summary>How a level save ended.</summary>
public enum LevelSaveResult
{
    Saved,

    /// <summary>No name was given; nothing happened.</summary>
    NoName,

    /// <summary>A file of that name exists and was left alone.</summary>
    NameUsed,

    /// <summary>The name is not one plain file name.</summary>
    Refused,

    WriteFailed,
}
