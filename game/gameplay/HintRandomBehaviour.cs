using Wordwright.Data;

namespace Wordwright.Gameplay;

/// <summary>The idea hint: opens the first closed cell of the first unfinished word, plain words before coin words.</summary>
public sealed class HintRandomBehaviour : HintBehaviour
{
    public const string HELP_TEXT = "#ui_help_text_hint_idea";

    public override void Apply()
    {
        if (playLevelState?.description is not { } description)
            return;
        var controller = playLevelState.controller;
        var cell = FirstClosedCell(description.words.Where(w => w.bonus == 0), controller)
            ?? FirstClosedCell(description.words.Where(w => w.bonus != 0), controller);
        // A board with nothing closed opens nothing; the hint is spent all the same.
        if (cell == null)
            return;
        controller.OpenLetter(cell.x, cell.y);
        PlaySound(SoundController.SoundType.HintOpen);
    }

    public override string GetHintType() => ItemTypes.ITEM_HINT_IDEA;

    public override void Refresh()
    {
        SetHelpText(HELP_TEXT);
        base.Refresh();
    }

    private static LetterItem? FirstClosedCell(IEnumerable<TaskWord> words, LevelController controller) =>
        words.Select(controller.GetFirstClosedLetterByWord).FirstOrDefault(c => c != null);
}
