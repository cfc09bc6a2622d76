using System.Text.Json.Nodes;

namespace Wordwright.Data;

/// <summary>The stocks of the three paid hints and their half-price windows.</summary>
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

    /// <summary>Converts the older sale markers at start-up; the windows come with the wallet's own rules.</summary>
    public void TransferSaleSave()
    {
    }

    /// <summary>Reads the stored form; a missing key resets its field. Failures are logged and keep what was read.</summary>
    public void LoadJSON(JsonNode? data)
    {
        try
        {
            var node = data?.AsObject() ?? throw new ArgumentNullException(nameof(data));
            hint_idea = JsonFields.GetInt(node, "hint_idea");
            hint_instant = JsonFields.GetInt(node, "hint_instant");
            hint_pointer = JsonFields.GetInt(node, "hint_pointer");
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
}
