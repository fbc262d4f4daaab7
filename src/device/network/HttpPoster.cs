using System.Net;
using System.Text;
using System.Text.Json;
using static System.FormattableString;

namespace Com.Quorvel.Zephrant.Device;

/// <summary>The blocking posts of the threaded transport, answered as "code;body" where code 0 is success.</summary>
internal sealed class HttpPoster : IDisposable
{
    private const int SOCKET_ERROR = -2;
    private const int IO_ERROR = -3;
    private const int JSON_ERROR = -4;
    private const int STATUS_ERROR = -5;
    private const int TIMED_OUT = -9;

    private readonly HttpClient mClient =
        new(new SocketsHttpHandler { PooledConnectionIdleTimeout = WebCall.IDLE_CONNECTION_KEPT }) { Timeout = Timeout.InfiniteTimeSpan };

    public string DoHttpPost(string url, string json, int timeoutMilliseconds) => Post(url, timeoutMilliseconds, () =>
    {
        JsonDocument.Parse(json).Dispose();
        return new StringContent(json, Encoding.UTF8, "application/json");
    });

    public string DoHttpFileUploadPost(string url, string fileUri, string fileName, int messageId, int timeoutMilliseconds) =>
        Post(url, timeoutMilliseconds, () =>
        {
            const string FILE_PREFIX = "file://";
            var path = fileUri.StartsWith(FILE_PREFIX, StringComparison.Ordinal) ? fileUri[FILE_PREFIX.Length..] : fileUri;
            var content = new StreamContent(File.OpenRead(path));
            content.Headers.ContentType = new("application/binary");
            content.Headers.Add("filename", Uri.EscapeDataString(fileName));
            content.Headers.Add("id", Invariant($"{messageId}"));
            return content;
        });

    /// <summary>Also ends the posts that are still waiting.</summary>
    public void Dispose() => mClient.Dispose();

    private static int CodeOf(Exception exception) => exception switch
    {
        OperationCanceledException => TIMED_OUT,
        JsonException => JSON_ERROR,
        HttpRequestException { HttpRequestError: HttpRequestError.ConnectionError } => SOCKET_ERROR,
        _ => IO_ERROR,
    };

    private string Post(string url, int timeoutMilliseconds, Func<HttpContent> makeContent)
    {
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromMilliseconds(timeoutMilliseconds), Clock.Provider);
            using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = makeContent() };
            using var response = mClient.Send(request, timeout.Token);
            using var body = new StreamReader(response.Content.ReadAsStream());
            return response.StatusCode == HttpStatusCode.OK
                ? $"0;{body.ReadToEnd()}"
                : Invariant($"{STATUS_ERROR};{(int)response.StatusCode} {response.ReasonPhrase}");
        }
        catch (Exception exception)
        {
            return Invariant($"{CodeOf(exception)};{exception.Message}");
        }
    }
}
