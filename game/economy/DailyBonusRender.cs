using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>The row that draws one reward of <see cref="DailyBonusDB"/>; like the table, it waits for a daily bonus screen.</summary>
public sealed class DailyBonusRender : RenderBehaviour
{
}
