namespace Com.Quorvel.Hexaform.HXDataHandler;

/// <summary>Where a journaled send stands among its attempts, and how long it waits before the first and the later ones.</summary>
public readonly record struct HXSendAttempt(int MaxRetryCount, int RetryCount, float TimeOutInSeconds, float RetryTimeOutInSeconds)
{
    private const int RETRIES = 10;
    private const float RETRY_SECONDS = 60;

    public float WaitSeconds => RetryCount == 0 ? TimeOutInSeconds : RetryTimeOutInSeconds;

    public static HXSendAttempt First(bool retryAfterFail) => new(retryAfterFail ? RETRIES : 0, 0, 0, RETRY_SECONDS);
}
