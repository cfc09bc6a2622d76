using Wordwright.Data;

namespace Wordwright.Economy;

/// <summary>The player's daily quests and achievements; their fields come with the quests.</summary>
public sealed class QuestsProgress : RetainedJsonRecord
{
    /// <summary>Whether the quests tutorial was shown; kept in the record's own "tutorialShown" key.</summary>
    public bool tutorialShown
    {
        get => JsonFields.GetBool(node, "tutorialShown");
        set => node["tutorialShown"] = value ? 1 : 0;
    }
}
