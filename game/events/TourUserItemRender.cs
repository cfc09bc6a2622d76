/*
 * Fills one row of the tournament list from the room's progress, and only the player's own row
 * also gets a tap handler, which opens the name input with that same progress.
 */
using System.Globalization;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>One member's row of the tournament list: place, name and score, highlighted for the player's own row.</summary>
public sealed class TourUserItemRender : RenderBehaviour
{
    public void Refresh(TourEventProgress progress, string userId, int score)
    {
        SetText("Name", progress.GetUserName(userId));
        var own = userId == progress.userId;
        // The empty prefix addresses the row's own pair of panels, "Place:" and "Score:" the
        // nested pairs; in each pair one panel shows and the other hides.
        foreach (var part in new[] { "", "Place:", "Score:" })
        {
            this[part + "ActivePanel"]?.SetActive(own);
            this[part + "InactivePanel"]?.SetActive(!own);
        }
        SetText("Place:Text", progress.GetUserPlace(userId).ToString(CultureInfo.InvariantCulture));
        SetText("Score:Text", score.ToString(CultureInfo.InvariantCulture));
        if (own)
            OnButton("ActivePanel", null, () => OnClick(progress));
    }

    public void ChangeName(string name) => SetText("Name", name);

    public void OnClick(TourEventProgress progress) => UIPanels.inputNamePanel.Show(progress);
}
