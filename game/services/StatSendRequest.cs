using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Web;

namespace Wordwright.Services;

/// <summary>
/// Sends one report twice at once: as a GET with its fields in the query (the older form) and as a
/// JSON POST to the event receiver (the newer form). The two are independent; failures are logged
/// and dropped, never retried.
/// </summary>
public sealed class StatSendRequest
{
    private static readonly CompositeFormat QueryFormFailure = CompositeFormat.Parse("{0} Error While Sending Statistic To Server: {1}");

    public string url = "";

    public DataPackage? dataPackage;

    /// <summary>Runs with <see cref="receivedData"/> after the query form's reply arrived.</summary>
    public Action<JsonObject?>? callback;

    /// <summary>The first element of the query form's reply array.</summary>
    public JsonObject? receivedData;

    /// <summary>Starts both sends as tasks on the scene's task runner; throws when the scene has none.</summary>
    public void SendRequest(string url, DataPackage? dataPackage, Action<JsonObject?>? callback)
    {
        this.url = url;
        this.dataPackage = dataPackage;
        this.callback = callback;
        Utils.Coroutine(SendWebRequest());
        Utils.Coroutine(SendingNewFormat());
    }

    public static void SetHeaders(WebRequest? request)
    {
        request?.SetHeader("Authorization", StatServerSender.AUTHORIZATION);
        request?.SetHeader("Content-Type", "application/json");
    }

    /// <summary>Keeps the first element of a JSON array reply; anything else leaves nothing.</summary>
    public void ParseReceivedData(string text)
    {
        try
        {
            receivedData = JsonNode.Parse(text) is JsonArray { Count: > 0 } array ? array[0] as JsonObject : null;
        }
        catch (JsonException e)
        {
            receivedData = null;
            Log.Warning("StatSendRequest: the reply is not JSON: " + e.Message);
        }
    }

    private IEnumerator SendWebRequest()
    {
        if (string.IsNullOrEmpty(url) || dataPackage == null)
            yield break;
        // Every value is percent-encoded, so whatever a player typed stays one value of one field.
        var fields = dataPackage.StandardDataDict.Concat(dataPackage.DataDict)
            .Where(field => field.Key.Length > 0 && field.Value.Length > 0)
            .Append(new("rnd", Random.Shared.Next(0, int.MaxValue).ToString(CultureInfo.InvariantCulture)));
        var request = WebRequest.Get(QueryString.Build(url.TrimEnd('/') + "/", fields)).Send();
        // The query carries the key, so it is never logged.
        Log.Info("Sending Statistic To Server...");
        yield return request;
        if (request.IsNetworkError)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, QueryFormFailure, "Network", request.Error));
            yield break;
        }
        if (request.IsHttpError)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, QueryFormFailure, "Http", request.Error));
            yield break;
        }
        // A reply may echo the key or the token: the log masks both.
        Log.Info("Statistic Event Received To Server: " + request.Text);
        if (callback == null)
            yield break;
        ParseReceivedData(request.Text);
        callback(receivedData);
    }

    private IEnumerator SendingNewFormat()
    {
        Log.Info("StatSendRequest: Start sending new format");
        if (dataPackage == null)
        {
            Log.Error("StatSendRequest: Data package is NULL");
            yield break;
        }
        var body = dataPackage.GetJsonString();
        var request = WebRequest.PostJson(StatServerSender.EVENTS_URL, body);
        SetHeaders(request);
        Log.Info("StatSendRequest: Sending data new format\n" + (dataPackage.holdsPlayerText ? "(the player's own text, not logged)" : body));
        yield return request.Send();
        if (request.IsNetworkError || request.IsHttpError)
            Log.Error(request.Error + "\n" + request.Text);
        else
            Log.Info("StatSendRequest: Success sending\n" + request.Text);
    }
}
