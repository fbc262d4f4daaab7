using System.Buffers;
using Microsoft.AspNetCore.Http;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>A table of methods behind one address; whatever is posted to it gets an envelope back with HTTP 200.</summary>
internal sealed class MessageService
{
    private const int MaxBodyBytes = 64 * 1024;

    private readonly Dictionary<string, Func<Request, Task<object>>> mMethods = [];
    private readonly SteadyClock mClock;
    private readonly TimeProvider mTime;
    private readonly Action<string> mLog;

    public MessageService(TimeProvider time, Action<string> log)
    {
        (mTime, mLog) = (time, log);
        Add("Ping", _ => Json.Empty);
        mClock = new SteadyClock(time);
    }

    /// <summary>Adds a method that gives the arguments of its reply, or throws a <see cref="Refusal"/>.</summary>
    public void Add(string name, Func<Request, object> method) => AddAsync(name, request => Task.FromResult(method(request)));

    /// <inheritdoc cref="Add"/>
    public void AddAsync(string name, Func<Request, Task<object>> method) => mMethods.Add(name, method);

    public async Task Handle(HttpContext http) => await http.Response.Send("application/json; charset=utf-8", await Answer(http));

    private async Task<byte[]> Answer(HttpContext http)
    {
        DiskFaults.IsAnswering = true;
        try
        {
            var request = Request.Parse(await ReadBody(http.Request), mTime.Now(), mClock.Now(), http);
            var method = mMethods.GetValueOrDefault(request.Method) ?? throw new Refusal(ErrorCode.MethodNotFound, "No such method");

            // Written here, so that stored text which is not JSON after all is an error and not a success.
            return Write(new Reply(ErrorCode.Success, null, await method(request), mTime.Now()));
        }
        catch (Refusal refusal)
        {
            // The database says what the disk fails, once.
            return Write(new Reply(refusal.Code, refusal.Message, Json.Empty, mTime.Now()));
        }
        catch (Exception error) when (!http.RequestAborted.IsCancellationRequested)
        {
            mLog($"A request failed: {error}");
            return Write(new Reply(ErrorCode.UnhandledException, "The server could not handle the request", Json.Empty, mTime.Now()));
        }
    }

    private static byte[] Write(Reply reply) => Json.WriteBytes(new[] { reply });

    private static async Task<byte[]> ReadBody(HttpRequest request)
    {
        var isTooLarge = false;
        try
        {
            while (true)
            {
                var read = await request.BodyReader.ReadAsync();
                var buffer = read.Buffer;
                isTooLarge |= buffer.Length > MaxBodyBytes;
                var body = read.IsCompleted && !isTooLarge ? buffer.ToArray() : null;

                // An oversized body is read to its end and thrown away: a sender that is cut off would never see the reply.
                request.BodyReader.AdvanceTo(isTooLarge || read.IsCompleted ? buffer.End : buffer.Start, buffer.End);
                if (read.IsCompleted)
                    return body ?? throw new Refusal(ErrorCode.ParseFail, "The body is too large");
            }
        }
        catch (BadHttpRequestException error) when (error.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // The server stops reading a body long past the largest that is read, which arrived all the same.
            throw new Refusal(ErrorCode.ParseFail, "The body is too large");
        }
        catch (IOException)
        {
            throw new Refusal(ErrorCode.ParseFail, "The body did not arrive whole");
        }
    }
}
