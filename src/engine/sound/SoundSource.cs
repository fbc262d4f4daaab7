namespace Com.Quorvel.Engine;

/// <summary>Plays clips once, without position; without a speaker it keeps their time in silence.</summary>
public sealed class SoundSource : Component
{
    public SoundClip? Clip;
    public float Volume = 1;
    public bool IsMuted;

    private double mPlaysUntil;

    static SoundSource() => Runtime.WhenReset(() => Speaker = null);

    public static ISpeaker? Speaker { get; set; }

    public bool IsPlaying => Clock.RealSeconds < mPlaysUntil;

    /// <summary>Plays <see cref="Clip"/> from its start, in place of whatever this source was playing.</summary>
    public void Play()
    {
        Stop();
        PlayOnce(Clip);
    }

    /// <summary>Plays a clip on top of whatever this source is playing.</summary>
    public void PlayOnce(SoundClip? clip, float volume = 1)
    {
        if (!clip.IsAlive())
            return;
        mPlaysUntil = Math.Max(mPlaysUntil, Clock.RealSeconds + clip.Seconds);
        if (!IsMuted)
            Speaker?.Play(this, clip, volume * Volume);
    }

    public void Stop()
    {
        mPlaysUntil = 0;
        Speaker?.Stop(this);
    }

    protected override void Disabled() => Stop();
}
