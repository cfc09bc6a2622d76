using Wordwright.Data;
using Wordwright.Engine.Core;

namespace Wordwright.Editor;

/// <summary>The level editor's settings; texts, levels and dictionary load in its language when there is no game host.</summary>
public sealed class EditorSettings
{
    public LocalizationDB.Language language = LocalizationDB.Language.Rus;

    public static EditorSettings getInstance() => Singleton<EditorSettings>.Instance;
}
