namespace Com.Quorvel.Hexaform.Core;

/// <summary>Frees unused memory over several frames, one clean-up at a time.</summary>
public static class HXMemoryCleanup
{
    private const float LONGEST_WAIT_SECONDS = 10;

    private static bool mDoingMemoryCleanup;

    static HXMemoryCleanup() => Runtime.WhenReset(() => mDoingMemoryCleanup = false);

    public static void DoMemoryCleanup(Component host, Action? onFinished = null) => host.StartRoutine(CleanUp(host, onFinished));

    private static IEnumerator<Wait> CleanUp(Component host, Action? onFinished)
    {
        var start = Clock.Seconds;
        while (mDoingMemoryCleanup && Clock.Seconds - start <= LONGEST_WAIT_SECONDS)
            yield return Wait.Frame;

        // The engine frees a texture when it is destroyed, so there are no unused assets to unload: only garbage is left.
        mDoingMemoryCleanup = true;
        const int FramesBefore = 6;
        const int FramesAfter = 3;
        for (var frame = 1; frame <= FramesBefore + FramesAfter; frame++)
        {
            yield return Wait.Frame;
            if (!host.IsEnabled)
                yield break;
            if (frame == FramesBefore)
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        }
        mDoingMemoryCleanup = false;
        onFinished?.Invoke();
    }
}
