namespace Com.Quorvel.Zephrant.Services;

/// <summary>Lets only a few pieces of heavy work run at once, so that they cannot crowd out the game's messages.</summary>
internal sealed class Throttle
{
    private readonly SemaphoreSlim mSlots = new(Math.Clamp(Environment.ProcessorCount / 2, 1, 4));

    public async Task<T> Run<T>(Func<T> work, CancellationToken cancellation)
    {
        await mSlots.WaitAsync(cancellation);
        try
        {
            return work();
        }
        finally
        {
            mSlots.Release();
        }
    }
}
