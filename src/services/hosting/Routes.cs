/*
 * Looks up a request's method and trimmed path in a table built once with the instance, and awaits
 * the handler found there. A path that no entry answers may still name a map tile, which the tile
 * service sends for GET. What remains gets 405 with the methods its path does take, or 404 if it
 * takes none. Handlers run inside one try block, so a refusal by the disk or an unexpected failure
 * in any of them is dealt with in one place.
 */
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Hands each HTTP request to the service at its path, ignoring case and a trailing slash.</summary>
internal sealed class Routes(
    AccountService accounts, GameService games, LanguageService languages, StreetSource streets, ServicesOptions options)
{
    private readonly TileService mTiles = new(streets);
    /// <summary>
    /// Keys are the method, one space and the path without its trailing slash, so the root is "GET
    /// " with nothing after the space. Requests share the table and only read it.
    /// </summary>
    private readonly Dictionary<string, RequestDelegate> mHandlers = new(StringComparer.OrdinalIgnoreCase)
    {
        ["GET "] = http => DescribeMap(http, streets, options.MapFile),
        ["POST /VantorixService/02.00/VantorixService.svc/web/handlemessages"] = accounts.Messages.Handle,
        ["POST /VantorixService/02.01/VantorixService.svc/web/handlemessages"] = accounts.Messages.Handle,
        [$"POST /{GameService.EndPointBase}/{GameService.Version}/{GameService.EndPoint}/handlemessages"] = games.Messages.Handle,
        ["POST /HXLanguage/Service/HXLanguage.svc/handleMessages"] = languages.Messages.Handle,
        [$"GET {PasswordResetPage.Path}"] = accounts.ResetPage.Show,
        [$"POST {PasswordResetPage.Path}"] = accounts.ResetPage.Submit,
    };

    public async Task Handle(HttpContext http)
    {
        var path = (http.Request.Path.Value ?? "").TrimEnd('/');
        try
        {
            // Parsed ahead of the lookup because the 405 branch needs it too: HEAD on a tile's
            // path matches no handler, and is told that GET is allowed.
            var tile = TileService.Parse(path);
            if (mHandlers.TryGetValue($"{http.Request.Method} {path}", out var handler))
            {
                await handler(http);
            }
            else if (tile is { } asked && HttpMethods.IsGet(http.Request.Method))
            {
                await mTiles.Send(http, asked);
            }
            else if ((Allowed(path) ?? (tile is null ? null : HttpMethods.Get)) is { } allowed)
            {
                http.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
                http.Response.Headers.Allow = allowed;
            }
            else
            {
                http.Response.StatusCode = StatusCodes.Status404NotFound;
            }
        }
        catch (DiskRefusal refusal) when (!http.Response.HasStarted)
        {
            // Status and headers can only change before the response starts; a refusal after that
            // falls to the next catch, which logs and rethrows it.
            http.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            await http.Response.Send("text/plain; charset=utf-8", Encoding.UTF8.GetBytes(refusal.Message));
        }
        catch (Exception error) when (!http.RequestAborted.IsCancellationRequested)
        {
            options.Log($"A request failed: {error}");
            throw;
        }
    }

    // The methods that the path is answered for, as an Allow header gives them; null where it is answered for none.
    private string? Allowed(string path)
    {
        // For the path "", the key "GET " is cut after its space, leaves "" and so yields "GET".
        var methods = mHandlers.Keys.Where(key => key.AsSpan(key.IndexOf(' ') + 1).Equals(path, StringComparison.OrdinalIgnoreCase))
            .Select(key => key[..key.IndexOf(' ')]).ToArray();
        return methods.Length == 0 ? null : string.Join(", ", methods);
    }

    // A phone of this machine that takes the services over later reads the same map; no other learns where it lies.
    private static Task DescribeMap(HttpContext http, StreetSource streets, string? mapFile)
    {
        var bounds = streets.Bounds is var (southWest, northEast)
            ? new { South = southWest.Latitude, West = southWest.Longitude, North = northEast.Latitude, East = northEast.Longitude }
            : null;
        // Made absolute, since a reader may run in another working directory.
        var file = mapFile != null && http.Connection.RemoteIpAddress is { } peer && IPAddress.IsLoopback(peer)
            ? Path.GetFullPath(mapFile)
            : null;
        var map = new
        {
            streets.Middle.Latitude,
            streets.Middle.Longitude,
            Map = streets.Identity,
            streets.IsOpenStreetMap,
            Bounds = bounds,
            MapFile = file,
        };
        return http.Response.Send("application/json; charset=utf-8", Json.WriteBytes(map));
    }
}
