using System.Text;

namespace Com.Quorvel.Engine;

/// <summary>
/// One HTTP request, or the reading of one file ("file://" and a raw path, or a rooted path). It starts at once, needs no frames,
/// and always finishes; every failure, a bad HTTP status included, becomes <see cref="Error"/>.
/// </summary>
public sealed class WebCall : IDisposable
{
    private const string FilePrefix = "file://";

    /// <summary>
    /// How long a connection is kept for the next request once it is idle. The services close one that has been idle for five
    /// seconds, so a connection is used again only well before that, and never goes out with a request as they close it.
    /// </summary>
    public static readonly TimeSpan IDLE_CONNECTION_KEPT = TimeSpan.FromSeconds(2);

    private static readonly HttpClient mClient =
        new(new SocketsHttpHandler { PooledConnectionIdleTimeout = IDLE_CONNECTION_KEPT }) { Timeout = TimeSpan.FromSeconds(60) };

    private readonly CancellationTokenSource mCancellation = new();
    private readonly Task mWork;

    /// <summary>A GET, or a POST when there is a body.</summary>
    public WebCall(string url, byte[]? body = null, IReadOnlyDictionary<string, string>? headers = null)
    {
        Url = url;
        var ownHeaders = headers?.ToArray() ?? [];
        mWork = Task.Run(() => Run(body, ownHeaders));
    }

    public string Url { get; }
    public bool IsDone => mWork.IsCompleted;

    /// <summary>Null while running and after a success.</summary>
    public string? Error { get; private set; }
    public byte[] Bytes { get; private set; } = [];
    public string Text => Encoding.UTF8.GetString(Bytes);

    // For the callers that must have the file before they go on, and say so by calling this.
#pragma warning disable RS0030
    public void BlockUntilDone() => mWork.Wait();
#pragma warning restore RS0030

    /// <summary>Abandons a call that is still running; it then finishes with an error.</summary>
    public void Dispose() => mCancellation.Cancel();

    private async Task Run(byte[]? body, KeyValuePair<string, string>[] headers)
    {
        try
        {
            if (Url.StartsWith(FilePrefix, StringComparison.Ordinal))
                Bytes = await File.ReadAllBytesAsync(Url[FilePrefix.Length..], mCancellation.Token);
            else if (Path.IsPathRooted(Url))
                Bytes = await File.ReadAllBytesAsync(Url, mCancellation.Token);
            else
                await Send(body, headers);
        }
        catch (HttpRequestException exception) when (exception.HttpRequestError == HttpRequestError.NameResolutionError)
        {
            Error = $"Could not resolve host: {new Uri(Url).Host}";
        }
        catch (Exception exception)
        {
            Error = exception.Message;
        }
    }

    private async Task Send(byte[]? body, KeyValuePair<string, string>[] headers)
    {
        using var request = new HttpRequestMessage(body is null ? HttpMethod.Get : HttpMethod.Post, Url);
        if (body is not null)
            request.Content = new ByteArrayContent(body);
        foreach (var (name, value) in headers)
        {
            if (!request.Headers.TryAddWithoutValidation(name, value))
                request.Content?.Headers.TryAddWithoutValidation(name, value);
        }

        using var response = await mClient.SendAsync(request, mCancellation.Token);
        Bytes = await response.Content.ReadAsByteArrayAsync(mCancellation.Token);
        if (!response.IsSuccessStatusCode)
            Error = $"{(int)response.StatusCode} {response.ReasonPhrase}";
    }
}
