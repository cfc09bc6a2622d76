using System.Globalization;
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Economy;

/// <summary>The roulette's prize sets, read once per process from the shipped table.</summary>
public sealed class RoulettesDB
{
    public const string CONFIG = "Configs/roulettesConfig";

    /// <summary>How close the chances of one spin must come to 1.</summary>
    private const double CHANCES_TOLERANCE = 0.00001;

    /// <summary>The sets in table order.</summary>
    public List<RouletteInfo> roulettes = new();

    public RoulettesDB() => Init();

    public static RoulettesDB getInstance() => Singleton<RoulettesDB>.Instance;

    /// <summary>
    /// Reads the table afresh. A missing or malformed table is logged and leaves no sets, so there is
    /// no wheel; a set that is not an object or has no id is logged and left out.
    /// </summary>
    public void Init()
    {
        roulettes = new List<RouletteInfo>();
        var text = Resources.Load<TextAsset>(CONFIG)?.Text;
        if (text == null)
        {
            Log.Error($"RouletteDB: the table {CONFIG} is missing; there is no roulette.");
            return;
        }
        try
        {
            var table = JsonFields.RequireObject(text, "the table");
            var timerHours = JsonFields.GetInt(table, "timerHours");
            foreach (var set in JsonFields.RequireArray(table, "sets"))
            {
                if (set is not JsonObject setNode)
                {
                    Log.Warning($"RouletteDB: the set {set?.ToJsonString() ?? "null"} is not an object; it is left out.");
                    continue;
                }
                try
                {
                    AddSetInfoToList(setNode, timerHours);
                }
                catch (FormatException e)
                {
                    Log.Warning($"RouletteDB: {e.Message}; the set {JsonFields.GetString(setNode, "id")} is left out.");
                }
            }
        }
        catch (FormatException e)
        {
            Log.Error($"RouletteDB: {CONFIG} is unreadable: {e.Message} There is no roulette.");
            roulettes = new List<RouletteInfo>();
        }
    }

    /// <summary>
    /// Reads one set and appends it. A prize that is not an object is logged and left out, and the
    /// prizes after it move up one position. Chances are checked but a set with wrong chances stays.
    /// Prizes or links that are not arrays throw <see cref="FormatException"/> and add nothing.
    /// </summary>
    public void AddSetInfoToList(JsonObject setNode, int timerHours)
    {
        var id = JsonFields.GetString(setNode, "id");
        if (id.Length == 0)
        {
            Log.Warning($"RouletteDB: the set {setNode.ToJsonString()} has no id; it is left out.");
            return;
        }
        if (GetRouletteInfo(id) != null)
            Log.Warning($"RouletteDB: roulette {id} is listed again; only the first one is used.");

        var contentList = new List<RouletteInfo.ContentInfo>();
        foreach (var prize in JsonFields.RequireArray(setNode, "content"))
        {
            if (prize is JsonObject content)
                contentList.Add(ReadContent(contentList.Count, content));
            else
                Log.Warning($"RouletteDB: roulette {id} has a prize that is not an object: {prize?.ToJsonString() ?? "null"}; it is left out.");
        }

        var links = new Dictionary<string, string>();
        foreach (var entry in JsonFields.RequireArray(setNode, "chancesInfoUrlDict"))
        {
            if (entry is JsonObject link && JsonFields.GetString(link, "key") is { Length: > 0 } language)
                links[language.ToLowerInvariant()] = JsonFields.GetString(link, "value");
            else
                Log.Warning($"RouletteDB: roulette {id} has a chances link without a language: {entry?.ToJsonString() ?? "null"}; it is left out.");
        }

        CheckContentChances(id, contentList);
        roulettes.Add(new RouletteInfo(id, timerHours, contentList, links));
    }

    /// <summary>
    /// Logs a set without prizes, a prize with fewer chances than a wheel has spins, and every spin
    /// whose chances do not add up to 1.
    /// </summary>
    public void CheckContentChances(string id, List<RouletteInfo.ContentInfo> contentList)
    {
        if (contentList.Count == 0)
        {
            Log.Error("RouletteDB: roulette " + id + " incorrect list!");
            return;
        }
        foreach (var content in contentList.Where(content => content.chances.Length < RouletteProgress.MAX_SPIN_COUNT))
            Log.Error($"RouletteDB: roulette {id}, prize {content.id} has {content.chances.Length} chances for {RouletteProgress.MAX_SPIN_COUNT} spins; the missing ones are 0.");
        for (var spin = 0; spin < contentList[0].chances.Length; spin++)
        {
            var sum = contentList.Sum(content => (double)content.GetChance(spin));
            if (Math.Abs(1 - sum) > CHANCES_TOLERANCE)
                Log.Error("RouletteDB: roulette " + id + " , spin " + (spin + 1) + " incorrect chances!");
        }
    }

    /// <summary>The first set with that id; null when the table has none.</summary>
    public RouletteInfo? GetRouletteInfo(string id) => roulettes.Find(info => info.id == id);

    private static RouletteInfo.ContentInfo ReadContent(int id, JsonObject content) => new(
        id,
        JsonFields.GetString(content, "name"),
        JsonFields.GetInt(content, "count"),
        JsonFields.GetInt(content, "multiplier", 1),
        JsonFields.GetArray(content, "chances").Select(ReadChance).ToArray());

    /// <summary>A chance given as a number or as text with a point as its decimal separator; anything else, "NaN" too, is 0.</summary>
    private static float ReadChance(JsonNode? value) =>
        float.TryParse(JsonFields.ReadString(value), NumberStyles.Float, CultureInfo.InvariantCulture, out var chance) && float.IsFinite(chance) ? chance : 0f;
}
