using System.Text;
using Microsoft.AspNetCore.Http;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Hands each HTTP request to the service at its path, ignoring case and a trailing slash.</summary>
internal sealed class Routes(
    AccountService accounts, GameService games, LanguageService languages, StreetSource streets, ServicesOptions options)
{
    private readonly TileService mTiles = new(streets);
    private readonly Dictionary<string, RequestDelegate> mHandlers = new(StringComparer.OrdinalIgnoreCase)
    {
        ["GET "] = http => DescribeMap(http, streets),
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
            if (mHandlers.TryGetValue($"{http.Request.Method} {path}", out var handler))
                await handler(http);
            else if (HttpMethods.IsGet(http.Request.Method) && TileService.Parse(path) is { } tile)
                await mTiles.Send(http, tile);
            else
                http.Response.StatusCode = StatusCodes.Status404NotFound;
        }
        catch (DiskRefusal refusal) when (!http.Response.HasStarted)
        {
            http.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            await http.Response.Send("text/plain; charset=utf-8", Encoding.UTF8.GetBytes(refusal.Message));
        }
        catch (Exception error) when (!http.RequestAborted.IsCancellationRequested)
        {
            options.Log($"A request failed: {error}");
            throw;
        }
    }

    private static Task DescribeMap(HttpContext http, StreetSource streets)
    {
        var map = new { streets.Middle.Latitude, streets.Middle.Longitude, Map = streets.Identity, streets.IsOpenStreetMap };
        return http.Response.Send("application/json; charset=utf-8", Json.WriteBytes(map));
    }
}
