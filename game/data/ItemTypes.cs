/*
 * Kinds are plain strings compared exactly, case included, so a caller can pass the text of a
 * reward or price entry straight to the icon lookup and the two hint tests. The class keeps no
 * state of its own; the constants and tests are static, and the shared instance serves the icon
 * methods.
 */
using Wordwright.Engine.Core;

namespace Wordwright.Data;

/// <summary>The item kinds that name rewards, prices and stocks, with each kind's icon.</summary>
public sealed class ItemTypes
{
    /// <summary>
    /// ItemsDB.getPrice looks prices up by such a text, so after a change here a price stored under
    /// the old one reads as 0.
    /// </summary>
    public const string ITEM_MONEY = "money";
    public const string ITEM_SCORE = "score";
    public const string ITEM_HINT_IDEA = "hint_idea";
    public const string ITEM_HINT_INSTANT = "hint_instant";
    public const string ITEM_HINT_POINTER = "hint_pointer";
    public const string ITEM_HINT_SHUFFLE = "hint_shuffle";
    /// <summary>
    /// A sale kind is a separate key from its plain hint, though GetIconByType gives both the same
    /// icon.
    /// </summary>
    public const string ITEM_HINT_IDEA_SALE = "hint_idea_sale";
    public const string ITEM_HINT_INSTANT_SALE = "hint_instant_sale";
    public const string ITEM_HINT_POINTER_SALE = "hint_pointer_sale";
    public const string ITEM_EVENT_MONEY = "event_money";
    public const string ITEM_EVENT_STAMP = "event_stamp";
    public const string ITEM_ENERGY = "energy";
    public const string LOOT_BOX_1 = "loot_box_1";
    public const string LOOT_BOX_2 = "loot_box_2";
    public const string LOOT_BOX_3 = "loot_box_3";
    public const int SALE_HINT_MIN = 30;

    public static ItemTypes getInstance() => Singleton<ItemTypes>.Instance;

    /// <summary>The resource path of the kind's icon, or null for a kind without one.</summary>
    public string? GetIconByType(string type, bool newIcon) => type switch
    {
        ITEM_MONEY => newIcon ? "ui/ver_2.0/icons/bank_coins_icon_1_3" : "ui/ver_2.0/icons/coin_icon",
        ITEM_HINT_IDEA or ITEM_HINT_IDEA_SALE => newIcon ? "ui/ver_2.0/icons/hint_idea_icon_1" : "ui/ver_2.0/icons/idea_gift_icon",
        ITEM_HINT_INSTANT or ITEM_HINT_INSTANT_SALE => newIcon ? "ui/ver_2.0/icons/hint_instant_icon_1" : "ui/ver_2.0/icons/instant_gift_icon",
        ITEM_HINT_POINTER or ITEM_HINT_POINTER_SALE => newIcon ? "ui/ver_2.0/icons/hint_pointer_icon_1" : "ui/ver_2.0/icons/pointer_gift_icon",
        _ => null,
    };

    /// <summary>
    /// GetIconByType returns null for ITEM_ENERGY, so this path has to be asked for separately.
    /// </summary>
    public string GetEventEnergyIcon() => "ui/ver_2.0/events/ui_special_event_energy_icon_big_1";

    /// <summary>
    /// False for the sale kinds and for ITEM_HINT_SHUFFLE.
    /// </summary>
    public static bool IsHintType(string type) => type is ITEM_HINT_IDEA or ITEM_HINT_INSTANT or ITEM_HINT_POINTER;

    /// <summary>
    /// Never true together with IsHintType: "hint_idea_sale" passes here and fails there.
    /// </summary>
    public static bool IsHintSaleType(string type) => type is ITEM_HINT_IDEA_SALE or ITEM_HINT_INSTANT_SALE or ITEM_HINT_POINTER_SALE;
}
