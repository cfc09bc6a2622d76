using System.Numerics;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>One slot of the prize wheel: its place on the wheel, the prize's icon and amount, and its colours.</summary>
public sealed class RouletteItemRender : RenderBehaviour
{
    /// <summary>Holder colours by slot index, four round the wheel twice.</summary>
    private static readonly Color[] SlotColors =
    [
        Utils.ToColor(0x63A31FFF), Utils.ToColor(0x3195EFFF), Utils.ToColor(0xAE26BEFF), Utils.ToColor(0xFFA611FF),
    ];

    /// <summary>The wheel face alternates white and lilac wedges.</summary>
    private static readonly Color[] WedgeColors = [Utils.ToColor(0xFFFFFFFF), Utils.ToColor(0xECE7FCFF)];

    private static readonly Color WonColor = Utils.ToColor(0xC4C4C4FF);
    private static readonly Color WonTextColor = Utils.ToColor(0xEFEEF3FF);
    private static readonly Color WonWedgeColor = Utils.ToColor(0xE4DAF6FF);
    private const int SUPER_COLOR_INDEX = 2;
    private const float WON_ICON_ALPHA = 0.3f;

    /// <summary>The picture of each hint kind inside "Holder:HintIcon".</summary>
    private static readonly Dictionary<string, string> HintIcons = new()
    {
        [ItemTypes.ITEM_HINT_IDEA] = "Idea",
        [ItemTypes.ITEM_HINT_INSTANT] = "Instant",
        [ItemTypes.ITEM_HINT_POINTER] = "Pointer",
    };

    private int slotIndex;

    /// <summary>The wedge is one eighth of a disc; a template cannot make an image a filled one, so the code does.</summary>
    protected override void Awake()
    {
        if (El<Image>("Wedge") is { } wedge)
            wedge.Type = ImageType.Filled;
    }

    /// <summary>Turns the slot to its place and shows the prize.</summary>
    public void SetItem(int index, RouletteInfo.ContentInfo info)
    {
        slotIndex = index;
        Node.Rect.LocalEulerAngles = new Vector3(0, 0, -360f / RouletteController.ITEMS_COUNT * index);
        var loc = LocalizationDB.getInstance();
        SetText("Holder:Text", info.count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText("MultiplierText", info.multiplier > 1 ? "<size=40>x</size>" + info.multiplier : "");
        var money = info.name == ItemTypes.ITEM_MONEY;
        this["Holder:CoinsIcon"]?.SetActive(money);
        this["Holder:HintIcon"]?.SetActive(!money);
        var hint = info.name.EndsWith("_sale", StringComparison.Ordinal) ? info.name[..^"_sale".Length] : info.name;
        foreach (var (kind, child) in HintIcons)
            this["Holder:HintIcon:" + child]?.SetActive(kind == hint);
        var sale = ItemTypes.IsHintSaleType(info.name);
        this["Holder:HintIcon:Flag"]?.SetActive(sale);
        if (sale)
            SetText("Holder:Text", Wallet.SALE_MIN + loc.GetLoc("#ui_hint_timer_min"));
    }

    public void SetItemSprite(int index)
    {
        SetItemTextColor(index);
        SetColor("Wedge", index < 0 ? WonWedgeColor : WedgeColors[index % WedgeColors.Length]);
    }

    /// <summary>The slot's colour on the holder and the amount's outline; a negative index is a won slot.</summary>
    public void SetItemTextColor(int index)
    {
        var color = index < 0 ? WonColor : SlotColors[index % SlotColors.Length];
        SetColor("Holder", color);
        if (El<Outline>("Holder:Text") is { } outline)
            outline.EffectColor = color;
        if (index < 0)
        {
            if (Txt("Holder:Text") is { } amount)
                amount.Color = WonTextColor;
            if (Txt("MultiplierText") is { } multiplier)
                multiplier.Color = WonColor;
        }
    }

    /// <summary>A multiplied prize of a super set stands out in violet.</summary>
    public void SetSuperItemSprite()
    {
        SetItemTextColor(SUPER_COLOR_INDEX);
        SetColor("Wedge", WedgeColors[slotIndex % WedgeColors.Length]);
    }

    /// <summary>A prize already won on this wheel: greyed, its icons faded.</summary>
    public void SetOffItem()
    {
        SetItemSprite(-1);
        foreach (var path in new[] { "Holder:CoinsIcon", "Holder:HintIcon", "Holder:HintIcon:Flag" })
            if (this[path] is { } icon)
                Fade(icon);
    }

    /// <summary>Whether the slot is drawn as won.</summary>
    public bool IsOff => El<Image>("Holder") is { } holder && holder.Color == WonColor;

    private void SetColor(string path, Color color)
    {
        if (El<Image>(path) is { } image)
            image.Color = color;
    }

    private static void Fade(Node icon)
    {
        var group = icon.GetComponent<CanvasGroup>() ?? icon.AddComponent<CanvasGroup>();
        group.Alpha = WON_ICON_ALPHA;
    }
}
