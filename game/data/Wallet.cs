using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Engine.Core;

namespace Wordwright.Data;

/// <summary>
/// The stocks of the three paid hints and their half-price windows. Only the paid hints have a
/// stock or a window; any other kind reads as none and changes nothing.
/// </summary>
public sealed class Wallet
{
    /// <summary>The length of a half-price window, in minutes.</summary>
    public const int SALE_MIN = 30;

    public int hint_idea;
    public int hint_instant;
    public int hint_pointer;

    /// <summary>The older stored form of a running window: a non-empty text marks one.</summary>
    public string hint_idea_sale = "";
    public string hint_instant_sale = "";
    public string hint_pointer_sale = "";

    /// <summary>The end of each hint's half-price window; the minimum date when none was opened.</summary>
    public DateTime hintIdeaSaleDate = DateTime.MinValue;
    public DateTime hintInstantSaleDate = DateTime.MinValue;
    public DateTime hintPointerSaleDate = DateTime.MinValue;

    public delegate void OnChangeDelegate();

    /// <summary>Runs after any change of a stock or a window.</summary>
    public event OnChangeDelegate? onChangeDelegate;

    /// <summary>The stock of a paid hint; 0 for any other kind.</summary>
    public int GetNumOfItemByType(string type) => type switch
    {
        ItemTypes.ITEM_HINT_IDEA => hint_idea,
        ItemTypes.ITEM_HINT_INSTANT => hint_instant,
        ItemTypes.ITEM_HINT_POINTER => hint_pointer,
        _ => 0,
    };

    /// <summary>Sets the stock of a paid hint and notifies; the caller saves.</summary>
    public void ChangeNumItemsOfType(int num, string type)
    {
        switch (type)
        {
            case ItemTypes.ITEM_HINT_IDEA:
                hint_idea = num;
                break;
            case ItemTypes.ITEM_HINT_INSTANT:
                hint_instant = num;
                break;
            case ItemTypes.ITEM_HINT_POINTER:
                hint_pointer = num;
                break;
        }
        Listeners.RunEach(onChangeDelegate, listener => listener());
    }

    /// <summary>Adds to the stock of a paid hint and notifies; the caller saves.</summary>
    public void AddNumItemsOfType(int num, string type) => ChangeNumItemsOfType(GetNumOfItemByType(type) + num, type);

    public bool AreHintsAvailable() => hint_idea > 0 || hint_instant > 0 || hint_pointer > 0;

    /// <summary>
    /// Opens a fresh half-price window for the hint named in its plain or "_sale" form, replacing any
    /// earlier end; then notifies and saves the profile with its listeners.
    /// </summary>
    public void AddDiscountOfType(string type)
    {
        var end = Clock.Now.AddMinutes(SALE_MIN);
        switch (HintOf(type))
        {
            case ItemTypes.ITEM_HINT_IDEA:
                hintIdeaSaleDate = end;
                break;
            case ItemTypes.ITEM_HINT_INSTANT:
                hintInstantSaleDate = end;
                break;
            case ItemTypes.ITEM_HINT_POINTER:
                hintPointerSaleDate = end;
                break;
        }
        Listeners.RunEach(onChangeDelegate, listener => listener());
        GameHost.host?.playerProfile.SaveProgress(true);
    }

    /// <summary>The end of the window of the hint named in its plain or "_sale" form; the minimum date for any other kind.</summary>
    public DateTime GetDateOfDiscountByType(string type) => HintOf(type) switch
    {
        ItemTypes.ITEM_HINT_IDEA => hintIdeaSaleDate,
        ItemTypes.ITEM_HINT_INSTANT => hintInstantSaleDate,
        ItemTypes.ITEM_HINT_POINTER => hintPointerSaleDate,
        _ => DateTime.MinValue,
    };

    /// <summary>
    /// Turns each marker of the older stored form into a window that starts now: the marker never
    /// held a usable end, so the player gets the full window again.
    /// </summary>
    public void TransferSaleSave()
    {
        TransferSaleMarker(ref hint_idea_sale, ItemTypes.ITEM_HINT_IDEA_SALE);
        TransferSaleMarker(ref hint_instant_sale, ItemTypes.ITEM_HINT_INSTANT_SALE);
        TransferSaleMarker(ref hint_pointer_sale, ItemTypes.ITEM_HINT_POINTER_SALE);
    }

    /// <summary>Reads the stored form; a missing key resets its field. Failures are logged and keep what was read.</summary>
    public void LoadJSON(JsonNode? data)
    {
        try
        {
            var node = data?.AsObject() ?? throw new ArgumentNullException(nameof(data));
            hint_idea = StoredRange.AtLeastZero("hint_idea", JsonFields.GetInt(node, "hint_idea"));
            hint_instant = StoredRange.AtLeastZero("hint_instant", JsonFields.GetInt(node, "hint_instant"));
            hint_pointer = StoredRange.AtLeastZero("hint_pointer", JsonFields.GetInt(node, "hint_pointer"));
            hint_idea_sale = JsonFields.GetString(node, "hint_idea_sale");
            hint_instant_sale = JsonFields.GetString(node, "hint_instant_sale");
            hint_pointer_sale = JsonFields.GetString(node, "hint_pointer_sale");
            hintIdeaSaleDate = JsonFields.GetDate(node, "hint_idea_sale_date");
            hintInstantSaleDate = JsonFields.GetDate(node, "hint_instant_sale_date");
            hintPointerSaleDate = JsonFields.GetDate(node, "hint_pointer_sale_date");
        }
        catch (Exception e)
        {
            JsonFields.LogLoadFailure(data, e);
        }
    }

    public JsonObject SaveJSON() => new()
    {
        ["hint_idea"] = hint_idea,
        ["hint_instant"] = hint_instant,
        ["hint_pointer"] = hint_pointer,
        ["hint_idea_sale"] = JsonFields.Text(hint_idea_sale),
        ["hint_instant_sale"] = JsonFields.Text(hint_instant_sale),
        ["hint_pointer_sale"] = JsonFields.Text(hint_pointer_sale),
        ["hint_idea_sale_date"] = JsonFields.Date(hintIdeaSaleDate),
        ["hint_instant_sale_date"] = JsonFields.Date(hintInstantSaleDate),
        ["hint_pointer_sale_date"] = JsonFields.Date(hintPointerSaleDate),
    };

    /// <summary>Clears the marker before the window opens, since opening it saves the profile.</summary>
    private void TransferSaleMarker(ref string marker, string saleType)
    {
        if (marker.Length == 0)
            return;
        marker = "";
        AddDiscountOfType(saleType);
    }

    /// <summary>The paid hint a kind names, in its plain or its "_sale" form; the kind itself otherwise.</summary>
    private static string HintOf(string type) =>
        ItemTypes.IsHintSaleType(type) ? type[..^"_sale".Length] : type;
}
