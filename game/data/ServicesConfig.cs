using System.Text.Json;
using System.Text.Json.Nodes;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Services;

namespace Wordwright.Data;

/// <summary>
/// The addresses of the outside services and their keys, from "Configs/servicesConfig". A missing
/// or broken file, or a missing entry, leaves the shipped defaults. Keys never go to the log.
/// </summary>
public sealed class ServicesConfig
{
    public const string CONFIG = "Configs/servicesConfig";

    /// <summary>Our development server on this computer (<c>dotnet run --project server</c>); without it the game is offline.</summary>
    private const string DevServer = "http://127.0.0.1:5290";

    private static readonly string[] SignInKinds = ["Google", "Apple", "Facebook"];

    private static ServicesConfig? current;

    static ServicesConfig() => ProcessState.Register(() => current = null);

    /// <summary>Scheme and host of the content server, without a trailing slash.</summary>
    public string contentServerUrl = DevServer + "/content";

    /// <summary>Answers a GET with the caller's IP address as plain text.</summary>
    public string ipEchoUrl = DevServer + "/ip";

    /// <summary>Answers "/json/" + IP with a JSON object holding "country_code".</summary>
    public string geoLocationUrl = DevServer + "/geo";

    /// <summary>Our server takes its access key here.</summary>
    public string geoLocationApiKey = "9d1b7c0e-52a4-4f3e-8a61-wordwright-dev";

    /// <summary>
    /// The support desk's key, app id and address; the desktop installs it as the Android build does. The
    /// desk is our server's, so its key is the server's access key and its domain the server's "/support".
    /// </summary>
    public string supportDeskApiKey = "9d1b7c0e-52a4-4f3e-8a61-wordwright-dev";

    public string supportDeskAppId = "wordwright_platform_20261229081533417-a3f9c2e1d7b";

    public string supportDeskAppIdIos = "wordwright_platform_20261229081533418-c52e8b04f6a";

    public string supportDeskDomain = DevServer + "/support";

    /// <summary>The pages the game opens in the browser: the rate page, the privacy page and the two social pages.</summary>
    public string storeLink = DevServer + "/pages/rate";

    public string privacyLink = DevServer + "/pages/privacy";

    public string vkLink = DevServer + "/pages/vk";

    public string instaLink = DevServer + "/pages/insta";

    /// <summary>The statistics server's query endpoint, which takes each report as a GET with its fields in the query.</summary>
    public string statServerUrl = DevServer + "/stats";

    /// <summary>The statistics service's event receiver, which takes the same report as a JSON POST.</summary>
    public string statEventsUrl = DevServer + "/EventsReceiver/Event";

    public string statKey = "MURKY_TOAD";

    /// <summary>Sent in place of <see cref="statKey"/> in debug mode, so test reports stay apart.</summary>
    public string statTestKey = "BLUE_MURKY_TOAD";

    /// <summary>The "Authorization" header of the event receiver.</summary>
    public string statAuthorization = "C1E8B62D-4F07-4A95-9D3E-60B7F2A1C84E";

    /// <summary>The product analytics client's credentials; the desktop reports as the Android build does.</summary>
    public string productAnalyticsAndroidAppId = "12e7073b-98ec-4d03-910b-6515c83a46a6";

    public string productAnalyticsAndroidSecret = "NXv6LNjftItYnCYjdDcOBuDb11KU2ZgM";

    public string productAnalyticsAppStoreAppId = "5b0c94de-31a7-4f62-b8d5-0e7f2a9c6b14";

    public string productAnalyticsAppStoreSecret = "Qm4TzR8wKc2LpV7nXa1EhJ5sYd9GfU3B";

    /// <summary>The access key of the cloud services: sign-in tokens, the document store, its clock and the content files.</summary>
    public string cloudKey = "9d1b7c0e-52a4-4f3e-8a61-wordwright-dev";

    /// <summary>The document store's base address; collections follow as paths.</summary>
    public string documentStoreUrl = DevServer + "/docs";

    /// <summary>The cloud function that answers the server time as a bare number.</summary>
    public string getTimeUrl = DevServer + "/getTime";

    /// <summary>
    /// The sign-in providers by account kind ("Google", "Apple", "Facebook"): the client id, and either the
    /// two endpoints (our own server's, which also take the cloud key) or an OpenID Connect "issuer",
    /// whose discovery document names them.
    /// </summary>
    public Dictionary<string, SignInProvider> signIn = SignInKinds.ToDictionary(name => name, name =>
        new SignInProvider(DevServer + "/oauth/authorize?provider=" + name.ToLowerInvariant(), DevServer + "/oauth/token",
            "wordwright-desktop-" + name.ToLowerInvariant(),
            "9d1b7c0e-52a4-4f3e-8a61-wordwright-dev"));

    /// <summary>The largest reply body the game reads from any server; reading stops past it.</summary>
    public long maxReplyBytes = Engine.Web.WebRequest.StandardMaxBytes;

    /// <summary>The loaded configuration; tests may put their own in place.</summary>
    public static ServicesConfig Current
    {
        get => current ??= HiddenFromLog(Load(Assets.TryGetAsset<TextAsset>(CONFIG)?.Text));
        set => current = HiddenFromLog(value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Reads a configuration text; what is missing or unreadable keeps its default.</summary>
    public static ServicesConfig Load(string? json)
    {
        var config = new ServicesConfig();
        if (json == null)
        {
            Log.Warning("ServicesConfig: " + CONFIG + " not found, using the built-in addresses");
            return config;
        }
        JsonObject? node;
        try
        {
            node = JsonNode.Parse(json) as JsonObject;
        }
        catch (JsonException e)
        {
            Log.Error("ServicesConfig: " + CONFIG + " is not valid JSON: " + e.Message);
            return config;
        }
        if (node == null)
        {
            Log.Error("ServicesConfig: " + CONFIG + " is not a JSON object");
            return config;
        }
        config.contentServerUrl = Read(node, "contentServerUrl", config.contentServerUrl).TrimEnd('/');
        config.ipEchoUrl = Read(node, "ipEchoUrl", config.ipEchoUrl);
        config.geoLocationUrl = Read(node, "geoLocationUrl", config.geoLocationUrl).TrimEnd('/');
        config.geoLocationApiKey = Read(node, "geoLocationApiKey", config.geoLocationApiKey);
        config.supportDeskApiKey = Read(node, "supportDeskApiKey", config.supportDeskApiKey);
        config.supportDeskAppId = Read(node, "supportDeskAppId", config.supportDeskAppId);
        config.supportDeskAppIdIos = Read(node, "supportDeskAppIdIos", config.supportDeskAppIdIos);
        config.supportDeskDomain = Read(node, "supportDeskDomain", config.supportDeskDomain);
        config.storeLink = Read(node, "storeLink", config.storeLink);
        config.privacyLink = Read(node, "privacyLink", config.privacyLink);
        config.vkLink = Read(node, "vkLink", config.vkLink);
        config.instaLink = Read(node, "instaLink", config.instaLink);
        config.statServerUrl = Read(node, "statServerUrl", config.statServerUrl).TrimEnd('/');
        config.statEventsUrl = Read(node, "statEventsUrl", config.statEventsUrl);
        config.statKey = Read(node, "statKey", config.statKey);
        config.statTestKey = Read(node, "statTestKey", config.statTestKey);
        config.statAuthorization = Read(node, "statAuthorization", config.statAuthorization);
        config.productAnalyticsAndroidAppId = Read(node, "productAnalyticsAndroidAppId", config.productAnalyticsAndroidAppId);
        config.productAnalyticsAndroidSecret = Read(node, "productAnalyticsAndroidSecret", config.productAnalyticsAndroidSecret);
        config.productAnalyticsAppStoreAppId = Read(node, "productAnalyticsAppStoreAppId", config.productAnalyticsAppStoreAppId);
        config.productAnalyticsAppStoreSecret = Read(node, "productAnalyticsAppStoreSecret", config.productAnalyticsAppStoreSecret);
        config.cloudKey = Read(node, "cloudKey", config.cloudKey);
        config.documentStoreUrl = Read(node, "documentStoreUrl", config.documentStoreUrl).TrimEnd('/');
        config.getTimeUrl = Read(node, "getTimeUrl", config.getTimeUrl);
        if (node["maxReplyBytes"] is JsonValue cap && cap.TryGetValue<long>(out var bytes))
        {
            if (bytes > 0)
                config.maxReplyBytes = bytes;
            else
                Log.Warning("ServicesConfig: maxReplyBytes must be positive; keeping " + config.maxReplyBytes);
        }
        if (node["signIn"] is JsonObject providers)
        {
            config.signIn = new Dictionary<string, SignInProvider>();
            foreach (var (name, entry) in providers)
                if (entry is JsonObject provider)
                    config.signIn[name] = Read(provider, "issuer", "") is { Length: > 0 } issuer
                        ? SignInProvider.OfIssuer(issuer, Read(provider, "clientId", ""))
                        : new SignInProvider(Read(provider, "authorizationEndpoint", ""), Read(provider, "tokenEndpoint", ""),
                            Read(provider, "clientId", ""), config.cloudKey);
        }
        return config;
    }

    /// <summary>The configuration, its keys and secrets now masked in every later log line.</summary>
    private static ServicesConfig HiddenFromLog(ServicesConfig config)
    {
        foreach (var secret in new[] { config.geoLocationApiKey, config.statKey, config.statTestKey, config.statAuthorization, config.productAnalyticsAndroidSecret, config.productAnalyticsAppStoreSecret })
            LogMasking.Hide(secret);
        return config;
    }

    private static string Read(JsonObject node, string key, string fallback) =>
        node[key] is JsonValue value && value.TryGetValue<string>(out var text) && text.Length > 0 ? text : fallback;
}
