namespace Wordwright.Editor;

/// <summary>What the level test reports without failing the level.</summary>
public enum LevelWarning
{
    ExtraLetters = 0,
    EditorBlackListWords = 1,
}
