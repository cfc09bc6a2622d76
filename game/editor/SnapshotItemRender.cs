/*
 * Draws one row of the snapshot list and keeps the snapshot's name for the list panel's actions.
 * SnapshotListPanel fills the row through Refresh and then switches its look, making sure one row
 * at most is marked.
 */
using System.Globalization;
using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>One snapshot of the list: its number and name, and its selected look.</summary>
public sealed class SnapshotItemRender : RenderBehaviour
{
    public string name = "";

    public void Refresh(string snapshotName, int index)
    {
        name = snapshotName;
        SetText("Text", snapshotName);
        SetText("Num:Text", index.ToString(CultureInfo.InvariantCulture));
        UnselectItem();
    }

    public void SelectItem() => ShowSelected(true);

    public void UnselectItem() => ShowSelected(false);

    private void ShowSelected(bool selected)
    {
        this["ActivePanel"]?.SetActive(selected);
        this["Num:ActivePanel"]?.SetActive(selected);
        this["Num:InactivePanel"]?.SetActive(!selected);
    }
}
