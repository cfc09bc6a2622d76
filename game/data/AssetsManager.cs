using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wordwright.Engine.Content;
using Wordwright.Engine.Content.Bundles;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;

namespace Wordwright.Data;

/// <summary>
/// The asset bundles the preloader downloaded, by kind and slot, and the pictures in them. Bundles
/// stay for the process, so the main scene sees what the preloader scene fetched.
/// </summary>
public sealed class AssetsManager
{
    public const string CONFIG_TYPE = "config";
    public const string BG_TYPE = "bgs";
    public const string PREVIEW_TYPE = "prevs";
    public const string BLUR_TYPE = "blurs";
    public const string CONFIG_FILE_NAME = "actualAssets.txt";

    /// <summary>The key-value store key of the last downloaded asset list.</summary>
    public const string CONFIG_KEY = "actualAssets";

    /// <summary>The asset list of this session, as the preloader stored it.</summary>
    public JsonNode? config;

    public BundleItem? configBundle;

    public BundleItem?[] bgs = [];

    public BundleItem?[] prevs = [];

    public BundleItem?[] blurs = [];

    public static AssetsManager getInstance() => Singleton<AssetsManager>.Instance;

    public static string URL_ANDROID => ServicesConfig.Current.contentServerUrl + "/tessarims/production/";

    public static string URL_IOS => ServicesConfig.Current.contentServerUrl + "/tessarims/IOS/production/";

    /// <summary>The asset list's address; the one list serves every platform.</summary>
    public static string GetAssetsConfigUrl() => URL_ANDROID + CONFIG_FILE_NAME;

    public void SaveConfig(JsonNode config)
    {
        this.config = config;
        KeyValueStore.Default.SetString(CONFIG_KEY, config.ToJsonString());
    }

    /// <summary>The stored asset list, or null when none is stored or it does not read as JSON (logged).</summary>
    public JsonNode? LoadConfig()
    {
        var store = KeyValueStore.Default;
        if (!store.HasKey(CONFIG_KEY))
            return null;
        try
        {
            return JsonNode.Parse(store.GetString(CONFIG_KEY));
        }
        catch (JsonException e)
        {
            Log.Error("AssetsManager: the stored asset list is not valid JSON: " + e.Message);
            return null;
        }
    }

    /// <summary>Keeps a downloaded bundle in its kind's slot; the config bundle always takes slot 0.</summary>
    public void SetBundle(AssetBundle? bundle, string type, int index)
    {
        if (bundle == null)
            return;
        if (type == CONFIG_TYPE)
        {
            configBundle = new BundleItem(bundle, CONFIG_TYPE, 0);
            return;
        }
        var slots = Slots(type);
        if (slots == null || index < 0)
            return;
        Array.Resize(ref slots, index + 1);
        slots[index] = new BundleItem(bundle, type, index);
        SetSlots(type, slots);
    }

    /// <summary>
    /// The picture from the bundle of its kind, or null when that bundle or picture is missing.
    /// Picture names are a number, "_" and the rest ("7_2"); the number picks the slot.
    /// </summary>
    public Sprite? GetSpriteAssets(string name, string type)
    {
        var separator = name.IndexOf('_');
        if (separator < 0 || !int.TryParse(name.AsSpan(0, separator), NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            Log.Warning("AssetsManager: picture name " + name + " does not start with a number and \"_\"");
            return null;
        }
        int slot;
        switch (type)
        {
            case BG_TYPE:
            case BLUR_TYPE:
                slot = number - 3;
                break;
            case PREVIEW_TYPE:
                // Two previews share a bundle: pictures 5 and 6 are in slot 0, 7 and 8 in slot 1.
                slot = (number + number % 2 - 6) / 2;
                break;
            default:
                return null;
        }
        var slots = Slots(type)!;
        if (slot < 0 || slot >= slots.Length || slots[slot] is not { } item)
            return null;
        return item.bundle.Contains(name) ? item.bundle.LoadSprite(name) : null;
    }

    /// <summary>The text resource from the config bundle; null for any other kind, without the bundle or the text.</summary>
    public TextAsset? GetTextAssets(string name, string type) =>
        type == CONFIG_TYPE ? configBundle?.bundle.LoadText(name) : null;

    /// <summary>
    /// Adds bundles to an asset list, or a new one when <paramref name="node"/> is null: a name with "bg_ch" is a
    /// background, "prev_" a preview, "blur_ch" a blurred background, others are skipped. A bundle the list already
    /// names gets its "ver" raised by one; a new one is appended with its address for "Android" or "iOS" (empty for
    /// any other platform), so bundles are given in slot order.
    /// </summary>
    public static JsonObject BuildBundlesConfig(JsonObject? node, IEnumerable<string> bundles, string platform)
    {
        node ??= new JsonObject();
        if (node[CONFIG_TYPE] == null)
            node[CONFIG_TYPE] = new JsonObject { ["name"] = "", ["link"] = "" };
        foreach (var type in (string[])[BG_TYPE, PREVIEW_TYPE, BLUR_TYPE])
            if (node[type] is not JsonArray)
                node[type] = new JsonArray();
        foreach (var name in bundles)
        {
            var type = name.Contains("bg_ch", StringComparison.Ordinal) ? BG_TYPE
                : name.Contains("prev_", StringComparison.Ordinal) ? PREVIEW_TYPE
                : name.Contains("blur_ch", StringComparison.Ordinal) ? BLUR_TYPE
                : null;
            if (type == null)
                continue;
            var entries = (JsonArray)node[type]!;
            var existing = entries.OfType<JsonObject>().Where(e => e["name"] is JsonValue v && v.TryGetValue<string>(out var n) && n == name).ToList();
            foreach (var entry in existing)
                entry["ver"] = entry["ver"] is { } ver ? JsonValue.Create(JsonFields.ReadInt(ver) + 1) : JsonValue.Create("2");
            if (existing.Count == 0)
            {
                var link = platform switch { "Android" => URL_ANDROID + name, "iOS" => URL_IOS + name, _ => "" };
                entries.Add(new JsonObject { ["name"] = name, ["link"] = link });
            }
        }
        return node;
    }

    private BundleItem?[]? Slots(string type) => type switch
    {
        BG_TYPE => bgs,
        PREVIEW_TYPE => prevs,
        BLUR_TYPE => blurs,
        _ => null,
    };

    private void SetSlots(string type, BundleItem?[] slots)
    {
        switch (type)
        {
            case BG_TYPE:
                bgs = slots;
                break;
            case PREVIEW_TYPE:
                prevs = slots;
                break;
            case BLUR_TYPE:
                blurs = slots;
                break;
        }
    }
}
