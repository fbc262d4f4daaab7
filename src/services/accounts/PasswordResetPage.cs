/*
 * Serves the web form on which a user sets a new password, reached by a link that carries a reset
 * code in its query. Opening the link only looks the code up. Posting the form looks it up again,
 * reads and hashes the password, and stores the hash in a second transaction.
 */
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>The form behind the link of a password-reset mail.</summary>
internal sealed class PasswordResetPage(Database database, AccountStore accounts, Passwords passwords)
{
    public const string Path = "/reset-password";

    private const int MaxFormBytes = 4096;
    private const string Expired = "<p>This link has expired or was used already. Ask for a new one in the game.</p>";
    /// <summary>
    /// The form names no action, so the browser posts to the address it was opened at, code
    /// included.
    /// </summary>
    private const string Form = """
        <form method="post">
          <label>New password <input type="password" name="password" autocomplete="new-password" required autofocus></label>
          <button>Save</button>
        </form>
        """;

    /// <summary>The link for a code. It ignores the Host header, by which a stranger could point it at a server of his own.</summary>
    public static string Link(ConnectionInfo connection, string code)
    {
        var address = connection.LocalIpAddress!;
        var server = new IPEndPoint(address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address, connection.LocalPort);
        return $"http://{server}{Path}?code={code}";
    }

    public Task Show(HttpContext http) =>
        HasValidCode(http) ? Send(http, HttpStatusCode.OK, Form) : Send(http, HttpStatusCode.NotFound, Expired);

    public async Task Submit(HttpContext http)
    {
        var (status, content) = await Reset(http);
        await Send(http, status, content);
    }

    private static string Code(HttpContext http) => http.Request.Query["code"].ToString();

    private static async Task<string?> ReadPassword(HttpContext http)
    {
        // Must be set before the body is read. A longer body fails the read with an IOException,
        // and so counts as no password.
        http.Features.GetRequiredFeature<IHttpMaxRequestBodySizeFeature>().MaxRequestBodySize = MaxFormBytes;
        try
        {
            return http.Request.HasFormContentType ? (string?)(await http.Request.ReadFormAsync())["password"] : null;
        }
        catch (Exception error) when (error is IOException or InvalidDataException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>
    /// The content goes into the page unescaped, so it must be markup, not text from a request.
    /// </summary>
    private static Task Send(HttpContext http, HttpStatusCode status, string content)
    {
        http.Response.StatusCode = (int)status;
        http.Response.Headers.CacheControl = "no-store";
        return http.Response.Send("text/html; charset=utf-8", Encoding.UTF8.GetBytes($"""
            <!doctype html>
            <html lang="en">
            <meta name="viewport" content="width=device-width">
            <title>Zephrant password</title>
            <body style="font-family: sans-serif; max-width: 30em; margin: 4em auto">
            <h1>Zephrant</h1>
            {content}
            """));
    }

    private bool HasValidCode(HttpContext http) => database.Transact(() => accounts.FindByResetCode(Code(http))) is not null;

    private async Task<(HttpStatusCode Status, string Content)> Reset(HttpContext http)
    {
        if (!HasValidCode(http))
            return (HttpStatusCode.NotFound, Expired);
        if (await ReadPassword(http) is not { Length: > 0 } password)
            return (HttpStatusCode.BadRequest, Form);

        // Hashes the digest that a phone would send, so that the game's login matches. This is
        // slow, and so stays outside the transactions.
        var hash = await passwords.Hash(Passwords.Digest(password), http.RequestAborted);
        // The code may have been used or have expired during the hashing, so this result decides.
        return database.Transact(() => accounts.ResetPassword(Code(http), hash))
            ? (HttpStatusCode.OK, "<p>Your password is changed. Log in with it in the game.</p>")
            : (HttpStatusCode.NotFound, Expired);
    }
}
