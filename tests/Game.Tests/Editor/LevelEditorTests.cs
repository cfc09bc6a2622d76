using Wordwright.Editor;
using Wordwright.Gameplay;

namespace Wordwright.Game.Tests.Editor;

[Collection("Game")]
public sealed class LevelEditorTests
{
    [Fact]
    public void OpensWithItsBoardAndMainPanel()
    {
        using var session = new EditorSession();

        Assert.Equal(256, session.Driver.Get("ui/edit/ui_editor_001_crossword_panel:grid").ChildCount);
        Assert.Equal("Usual RUS", session.Driver.TextOf("ui/edit/ui_editor_002_level_edit_panel:LevelTypeText"));
    }
}
