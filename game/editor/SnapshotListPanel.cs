/*
 * Shows the snapshot files as rows and passes the chosen one's name to SnapshotsManager, which
 * does the file work. Showing the panel, typing in the filter and deleting all rebuild the whole
 * list through RefreshItems, which also drops the selection. The open, delete and share buttons
 * are active only while a row is selected, so selectedItem and the buttons must change together.
 */
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>The save snapshots, filtered by name; the selected one is opened, deleted or shown in its folder.</summary>
public sealed class SnapshotListPanel : Panel
{
    public const string ITEM_TEMPLATE = "ui/ui_056_snapshot_item";

    public SnapshotItemRender? selectedItem;

    /// <summary>The name filter, lower-cased.</summary>
    public string filterText = "";

    public SnapshotListPanel()
        : base("ui/ui_056_snapshot_list_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }

    private static SnapshotsManager Manager => SnapshotsManager.getInstance();

    public override void OnInitialize()
    {
        OnButton("CloseButton", null, Close);
        OnButton("DeleteButton", null, OnDelete);
        // The selection is read at the click, not when the button is wired. Without one the name
        // is empty, which the manager ignores.
        OnButton("OpenButton", null, () => Manager.OpenSnapshot(selectedItem?.name ?? ""));
        OnButton("ShareButton", null, () => Manager.ShareSnapshot(selectedItem?.name ?? ""));
        El<InputField>("NameFilter:InputField")?.OnValueChanged.AddListener(text =>
        {
            filterText = text.ToLowerInvariant();
            RefreshItems();
        });
    }

    public override void OnShow(object? data) => RefreshItems();

    public override void OnClose() => Remove();

    /// <summary>Lists the snapshots whose names hold the filter, numbered from 1.</summary>
    public void RefreshItems()
    {
        // Clearing comes before the template check, so old rows go even when no new ones can be
        // made.
        ClearItems();
        var content = this["ScrollView:Viewport:Content"];
        if (content == null || Resources.Load<Node>(ITEM_TEMPLATE) is not { } template)
            return;
        var index = 0;
        foreach (var name in Manager.GetAllSnapshots())
        {
            // Both sides are lower-cased, so case does not matter, and an empty filter passes
            // every name. Numbers count only the rows shown: with "alp", the names Alpha, beta,
            // Alphabet give 1 Alpha and 2 Alphabet.
            if (filterText.Length > 0 && !name.ToLowerInvariant().Contains(filterText, StringComparison.Ordinal))
                continue;
            var item = Node.Instantiate(template, content).GetComponent<SnapshotItemRender>()!;
            item.Refresh(name, ++index);
            OnButton(UIUtils.UI<Button>(item.Node), null, () => SetSelectedItem(item));
        }
    }

    public void ClearItems()
    {
        this["ScrollView:Viewport:Content"]?.DestroyChildren();
        // The selected row was just destroyed with the others; keeping it would make the next
        // selection call UnselectItem on a dead row.
        selectedItem = null;
        SetButtonsInactive();
    }

    public void SetSelectedItem(SnapshotItemRender item)
    {
        // Unselecting comes first so that clicking the row already selected leaves it marked.
        selectedItem?.UnselectItem();
        selectedItem = item;
        item.SelectItem();
        SetButtonsActive();
    }

    public void SetButtonsActive() => SetButtons(true);

    public void SetButtonsInactive() => SetButtons(false);

    public void OnDelete()
    {
        Manager.DeleteSnapshot(selectedItem?.name ?? "");
        // Rereads the folder, so a file that could not be deleted appears again.
        RefreshItems();
    }

    private void SetButtons(bool active)
    {
        foreach (var button in new[] { "DeleteButton", "OpenButton", "ShareButton" })
            this[button]?.SetActive(active);
    }
}
