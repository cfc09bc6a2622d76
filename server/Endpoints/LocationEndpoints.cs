using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Wordwright.Server.Endpoints;

/// <summary>
/// The IP echo and the geolocation the game's country lookup asks: the caller's own address as plain
/// text, and the country of an address from the operator's small table ("geo/countries.txt"), read
/// afresh on every request. Loopback addresses and those of no listed network are "unknown".
/// </summary>
public static class LocationEndpoints
{
    public const string Unknown = "unknown";
    public const string TablePath = "geo/countries.txt";

    public static void Map(IEndpointRouteBuilder routes, ServerContext context, string contentRoot)
    {
        var table = Path.Combine(Path.GetFullPath(contentRoot), TablePath);
        // The echo tells the caller only its own address, as public echo services do: it needs no key.
        routes.MapGet("/ip", (HttpContext http) => Results.Text(ClientAddress(http)?.ToString() ?? ""));
        var game = routes.MapGroup("/geo/json")
            .AddEndpointFilter(new AccessKeyFilter(request => request.Query["apikey"].ToString(), () => [context.Options.AccessKey]));
        game.MapGet("/", (HttpContext http) => Locate(ClientAddress(http), table));
        game.MapGet("/{ip}", (string ip) =>
            IPAddress.TryParse(ip, out var address) ? Locate(address, table) : ServerContext.Error(StatusCodes.Status400BadRequest, "InvalidAddress"));
    }

    /// <summary>The country code of an address by the table; <see cref="Unknown"/> when no network of it holds the address.</summary>
    public static string CountryOf(IPAddress address, IEnumerable<string> tableLines)
    {
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        if (IPAddress.IsLoopback(address))
            return Unknown;
        foreach (var line in tableLines)
        {
            var fields = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length == 2 && !fields[0].StartsWith('#') && IPNetwork.TryParse(fields[0], out var network)
                && network.Contains(address) && fields[1].Length == 2 && fields[1].All(char.IsAsciiLetter))
                return fields[1].ToUpperInvariant();
        }
        return Unknown;
    }

    private static IResult Locate(IPAddress? address, string table)
    {
        if (address == null)
            return Results.Json(new { ip = "", country_code = Unknown });
        var lines = File.Exists(table) ? File.ReadLines(table) : [];
        return Results.Json(new { ip = address.ToString(), country_code = CountryOf(address, lines) });
    }

    private static IPAddress? ClientAddress(HttpContext http) => http.Connection.RemoteIpAddress;
}
