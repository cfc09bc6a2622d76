using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;

namespace Wordwright.Economy;

/// <summary>
/// The player's wheel, saved in the profile as "rouletteProgress": which set it was made from, when,
/// the prizes on its slots, the prizes already won and the spins made. Dates are the device's local ones.
/// </summary>
public sealed class RouletteProgress
{
    /// <summary>Slots on a wheel.</summary>
    public const int ITEMS_COUNT = 8;

    /// <summary>Spins a wheel allows at most; a set needs a chance per prize for each.</summary>
    public const int MAX_SPIN_COUNT = 5;

    /// <summary>The set the wheel was made from; empty before the first wheel.</summary>
    public string id = "";

    /// <summary>When the wheel was made; the earliest date before the first wheel or after a damaged one.</summary>
    public DateTime start = DateTime.MinValue;

    /// <summary>The midnight after <see cref="start"/>, or the moment of the last allowed spin once the spins ran out.</summary>
    public DateTime end = DateTime.MinValue;

    /// <summary>The prize ids on the slots, in slot order.</summary>
    public List<int> currentItems = new();

    /// <summary>The prize ids won on this wheel, in the order won, each once.</summary>
    public List<int> offItems = new();

    public int spinCount;

    /// <summary>Copied from the set.</summary>
    public int timerHours;

    /// <summary>
    /// Reads the saved node into this fresh record. A failure is logged with the node and leaves what
    /// was read before it. A wheel that cannot be shown (damaged, or without a slot for each of the
    /// <see cref="ITEMS_COUNT"/> positions) loses its start, so a new wheel replaces it.
    /// </summary>
    public void LoadJSON(JsonNode? node)
    {
        try
        {
            if (node is not JsonObject data)
                throw new FormatException("the roulette record is not a JSON object");
            if (data.ContainsKey("id"))
                id = JsonFields.GetString(data, "id");
            if (data.ContainsKey("start"))
                start = JsonFields.GetDate(data, "start");
            if (data.ContainsKey("end"))
                end = JsonFields.GetDate(data, "end");
            currentItems.AddRange(JsonFields.RequireObjects(data, "currentItems").Select(ReadId));
            offItems.AddRange(JsonFields.RequireObjects(data, "offItems").Select(ReadId));
            spinCount = JsonFields.GetInt(data, "spinCount");
            timerHours = JsonFields.GetInt(data, "timerHours");
        }
        catch (FormatException e)
        {
            JsonFields.LogLoadFailure(node, e);
            start = DateTime.MinValue;
            return;
        }
        if (start != DateTime.MinValue && currentItems.Count != ITEMS_COUNT)
        {
            Log.Warning($"RouletteProgress: the saved wheel has {currentItems.Count} slots instead of {ITEMS_COUNT}; a new wheel replaces it.");
            start = DateTime.MinValue;
        }
    }

    public JsonObject SaveJSON() => new()
    {
        ["id"] = JsonFields.Text(id),
        ["start"] = JsonFields.Date(start),
        ["end"] = JsonFields.Date(end),
        ["currentItems"] = IdList(currentItems),
        ["offItems"] = IdList(offItems),
        ["spinCount"] = spinCount,
        ["timerHours"] = timerHours,
    };

    /// <summary>
    /// Starts a new wheel of the set: made now, lasting until midnight, no spins and no prizes won.
    /// A super set stamps the day it was shown. Does not save.
    /// </summary>
    public void InitProgress(RouletteInfo info)
    {
        var now = Clock.Now;
        id = info.id;
        start = now;
        end = now.Date.AddDays(1);
        spinCount = 0;
        timerHours = info.timerHours;
        currentItems.Clear();
        offItems.Clear();
        InitContent(info);
        if (info.IsItSuperSet() && GameHost.host?.playerProfile is { } profile)
            profile.stuff.dateRouletteSuperSetShown = now;
    }

    /// <summary>
    /// Lays out the slots. Every prize of a set of up to eight is on the wheel at least once and random
    /// repeats fill the rest; a super set shows its first eight prizes in set order, the others in random
    /// order. A set without prizes leaves the wheel without slots.
    /// </summary>
    public void InitContent(RouletteInfo info)
    {
        currentItems.Clear();
        var prizes = info.contentList.Count;
        if (prizes == 0)
        {
            Log.Error($"RouletteProgress: roulette {info.id} has no prizes; the wheel stays empty.");
            return;
        }
        var random = new Random(Environment.TickCount);
        var pool = Enumerable.Range(0, prizes).ToList();
        while (pool.Count < ITEMS_COUNT)
            pool.Add(random.Next(prizes));
        if (info.IsItSuperSet())
        {
            currentItems.AddRange(pool.Take(ITEMS_COUNT));
            return;
        }
        for (var slot = 0; slot < ITEMS_COUNT; slot++)
        {
            var position = random.Next(pool.Count);
            currentItems.Add(pool[position]);
            pool.RemoveAt(position);
        }
    }

    private static int ReadId(JsonObject item) => JsonFields.GetInt(item, "id");

    private static JsonArray IdList(List<int> ids) => new(ids.Select(item => (JsonNode)new JsonObject { ["id"] = item }).ToArray());
}
