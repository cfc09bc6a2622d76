using System.Globalization;
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Events;

/// <summary>
/// The loot-box sets of this platform, read once per process, and the box pictures. A set id or
/// box position the table lacks gets the built-in box, so an award always has something in it.
/// </summary>
public sealed class LootBoxesSetsDB
{
    public const string CONFIG = "Configs/lootBoxesConfig";
    public const string MINI_CLOSED_SPRITE_CONFIG = "ui/ver_2.0/events/box_mini_closed_1_";
    public const string MINI_OPENED_SPRITE_CONFIG = "ui/ver_2.0/events/box_mini_opened_1_";
    public const string CLOSED_SPRITE_CONFIG = "ui/ver_2.0/events/box_closed_1_";
    public const string BODY_SPRITE_CONFIG = "ui/ver_2.0/events/box_body_1_";
    public const string COVER_SPRITE_CONFIG = "ui/ver_2.0/events/box_cover_1_";
    public const string PLATFORM_CONFIG = "android";

    private static readonly LootBoxInfo fallbackBox = new LootBoxesSetInfo().boxes[0];

    public List<LootBoxesSetInfo> boxesSets { get; } = new();

    public LootBoxesSetsDB() => Init();

    public static LootBoxesSetsDB getInstance() => Singleton<LootBoxesSetsDB>.Instance;

    /// <summary>Reads the table afresh. A missing or unreadable table leaves no sets; a broken set is logged and skipped.</summary>
    public void Init()
    {
        boxesSets.Clear();
        var text = Resources.Load<TextAsset>(CONFIG)?.Text;
        if (text == null)
        {
            Log.Error($"LootBoxesSetsDB: the table {CONFIG} is missing; every box is the built-in one.");
            return;
        }
        IEnumerable<JsonNode?> sets;
        try
        {
            sets = JsonFields.RequireArray(JsonFields.RequireObject(text, CONFIG), "boxSets");
        }
        catch (FormatException e)
        {
            Log.Error($"LootBoxesSetsDB: {e.Message} Every box is the built-in one.");
            return;
        }
        foreach (var entry in sets)
        {
            try
            {
                var set = entry as JsonObject ?? throw new FormatException("it is not an object");
                if (JsonFields.GetArray(set, "platforms").Any(platform => JsonFields.ReadString(platform) == PLATFORM_CONFIG))
                    boxesSets.Add(ReadSet(set));
            }
            catch (FormatException e)
            {
                Log.Error($"LootBoxesSetsDB: a set is skipped, {e.Message}: {entry?.ToJsonString() ?? "null"}");
            }
        }
    }

    /// <summary>The box at the position in the first set of this id that has one; else the built-in box.</summary>
    public LootBoxInfo GetLootBox(string setId, int boxIndex) =>
        boxesSets.FirstOrDefault(set => set.id == setId && boxIndex >= 0 && boxIndex < set.boxes.Count)?.boxes[boxIndex] ?? fallbackBox;

    /// <summary>The bonus table of the first set of this id; none when no set has the id.</summary>
    public OrderedDictionary<string, (int Count, double Probability)>? GetExtraContents(string setId) =>
        boxesSets.FirstOrDefault(set => set.id == setId)?.extraItemContents;

    public Sprite GetMiniClosedBoxSprite(int index) => BoxSprite(MINI_CLOSED_SPRITE_CONFIG, index);

    public Sprite GetMiniOpenedBoxSprite(int index) => BoxSprite(MINI_OPENED_SPRITE_CONFIG, index);

    public Sprite GetClosedBoxSprite(int index) => BoxSprite(CLOSED_SPRITE_CONFIG, index);

    public Sprite GetBodySprite(int index) => BoxSprite(BODY_SPRITE_CONFIG, index);

    public Sprite GetCoverSprite(int index) => BoxSprite(COVER_SPRITE_CONFIG, index);

    /// <summary>Pictures are numbered from 1; a missing one fails loudly.</summary>
    private static Sprite BoxSprite(string path, int index) =>
        Assets.GetAsset<Sprite>(path + (index + 1).ToString(CultureInfo.InvariantCulture));

    private static LootBoxesSetInfo ReadSet(JsonObject set)
    {
        var id = JsonFields.GetString(set, "id");
        if (id.Length == 0)
            throw new FormatException("it has no id");
        var boxes = JsonFields.RequireObjects(set, "boxes").Select(ReadBox).ToList();
        var extra = new OrderedDictionary<string, (int Count, double Probability)>();
        foreach (var item in JsonFields.RequireObjects(set, "extraItemContents"))
            if (!extra.TryAdd(RequireItem(item), (JsonFields.GetInt(item, "count"), ReadNumber(item, "probability"))))
                throw new FormatException($"its bonus table names \"{JsonFields.GetString(item, "item")}\" twice");
        return new LootBoxesSetInfo(id, boxes, extra);
    }

    private static LootBoxInfo ReadBox(JsonObject box)
    {
        var contents = new OrderedDictionary<string, (double Min, double Max)>();
        foreach (var item in JsonFields.RequireObjects(box, "contents"))
        {
            var kind = RequireItem(item);
            var min = ReadNumber(item, "minProbability");
            var max = ReadNumber(item, "maxProbability");
            if (min >= 1 && Math.Truncate(max) < Math.Truncate(min))
                throw new FormatException($"\"{kind}\" has a larger least amount than most");
            if (!contents.TryAdd(kind, (min, max)))
                throw new FormatException($"a box names \"{kind}\" twice");
        }
        return new LootBoxInfo(JsonFields.GetString(box, "id"), contents);
    }

    private static string RequireItem(JsonObject item)
    {
        var kind = JsonFields.GetString(item, "item");
        return kind.Length > 0 ? kind : throw new FormatException("an entry names no item");
    }

    /// <summary>A number given as text or as a number; anything unreadable is 0.</summary>
    private static double ReadNumber(JsonObject item, string key) =>
        double.TryParse(JsonFields.GetString(item, key), NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? number : 0;
}
