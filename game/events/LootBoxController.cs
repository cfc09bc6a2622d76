using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;

namespace Wordwright.Events;

/// <summary>
/// Draws one loot box and credits it to the player. The bonus item is drawn with the box but paid
/// only after the rewarded video. A controller serves one award: each part is paid at most once.
/// </summary>
public sealed class LootBoxController
{
    /// <summary>The one source of every loot-box draw, so a test can fix the draws.</summary>
    public static Random random = new();

    public readonly string setId;
    public readonly int boxIndex;
    public readonly LootBoxInfo boxInfo;
    public readonly OrderedDictionary<string, (int Count, double Probability)>? extraContentsInfo;

    /// <summary>The amounts drawn per item kind; kinds that came out 0 are left out.</summary>
    public readonly OrderedDictionary<string, int> contents = new();

    /// <summary>The bonus item drawn; empty until drawn or when none came out.</summary>
    public (string Item, int Count) extraContent = ("", 0);

    private bool opened;
    private bool extraPaid;

    static LootBoxController() => ProcessState.Register(() => random = new Random());

    public LootBoxController(string setId, int boxIndex)
    {
        this.setId = setId;
        this.boxIndex = boxIndex;
        var sets = LootBoxesSetsDB.getInstance();
        boxInfo = sets.GetLootBox(setId, boxIndex);
        extraContentsInfo = sets.GetExtraContents(setId);
    }

    /// <summary>Draws and credits the box; a second call only returns what the first drew.</summary>
    public OrderedDictionary<string, int> OpenBox()
    {
        if (opened)
        {
            Log.Warning($"LootBoxController: box {boxIndex} of {setId} is already open; nothing more is paid.");
            return contents;
        }
        opened = true;
        GenerateContents();
        AddContentsToProfile();
        return contents;
    }

    public void GenerateContents()
    {
        contents.Clear();
        foreach (var (item, (min, max)) in boxInfo.Contents)
        {
            var amount = GenerateNumberOfItems(min, max);
            if (amount > 0)
                contents[item] = amount;
        }
        if (extraContentsInfo != null)
            extraContent = GenerateExtraItem();
    }

    /// <summary>Below 1, <paramref name="min"/> is the chance of one item; from 1 on, a whole amount from min to max.</summary>
    public int GenerateNumberOfItems(double min, double max)
    {
        if (min < 1)
            return random.NextDouble() < min ? 1 : 0;
        var least = (int)min;
        return random.Next(least, Math.Max(least, (int)max) + 1);
    }

    /// <summary>The entry whose share of [0, 1) the draw falls in; none when the shares end before it.</summary>
    public (string Item, int Count) GenerateExtraItem()
    {
        var draw = random.NextDouble();
        var sum = 0.0;
        foreach (var (item, (count, probability)) in extraContentsInfo ?? [])
        {
            if (draw >= sum && draw < sum + probability)
                return (item, count);
            sum += probability;
        }
        return ("", 0);
    }

    public void AddContentsToProfile()
    {
        foreach (var (item, amount) in contents)
            Credit(item, amount);
        SaveProfile();
    }

    public bool IsExtraContent() => extraContent.Item.Length > 0 || extraContent.Count != 0;

    public (string Item, int Count) GetExtraContent() => extraContent;

    /// <summary>Credits the bonus item once, after the rewarded video.</summary>
    public void AddExtraContentToProfile()
    {
        if (extraPaid || !IsExtraContent())
            return;
        extraPaid = true;
        Credit(extraContent.Item, extraContent.Count);
        SaveProfile();
    }

    /// <summary>Hints go to the wallet and coins to the profile; a box may name other kinds, which are shown but not paid.</summary>
    private static void Credit(string item, int amount)
    {
        if (GameHost.host?.playerProfile is not { } profile)
        {
            Log.Warning($"LootBoxController: no player to credit {amount} {item} to.");
            return;
        }
        if (ItemTypes.IsHintType(item))
            profile.wallet.ChangeNumItemsOfType(profile.wallet.GetNumOfItemByType(item) + amount, item);
        else if (item == ItemTypes.ITEM_MONEY)
            profile.money += amount;
    }

    private static void SaveProfile() => GameHost.host?.playerProfile.SaveProgress(true);
}
