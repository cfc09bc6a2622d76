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

    public BundleItem? configBundle;

    public BundleItem?[] bgs = [];

    public BundleItem?[] prevs = [];

    public BundleItem?[] blurs = [];

    public static AssetsManager getInstance() => Singleton<AssetsManager>.Instance;

    public static string URL_ANDROID => ServicesConfig.Current.contentServerUrl + "/tessarims/production/";

    public static string URL_IOS => ServicesConfig.Current.contentServerUrl + "/tessarims/IOS/production/";

    /// <summary>The asset list's address; the one list serves every platform.</summary>
    public static string GetAssetsConfigUrl() => URL_ANDROID + CONFIG_FILE_NAME;

    public void SaveConfig(JsonNode config) => KeyValueStore.Default.SetString(CONFIG_KEY, config.ToJsonString());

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
