namespace Com.Quorvel.Engine;

/// <summary>The names of pictures to show one after another.</summary>
public sealed record SpriteClip(IReadOnlyList<string> Frames, float FramesPerSecond, bool Loops = false);

/// <summary>A sprite that plays clips.</summary>
public class SpriteAnimator : Sprite
{
    public SpriteClip? DefaultClip;
    public bool PlaysAutomatically;

    private SpriteClip? mClip;
    private float mSeconds;

    /// <summary>Raised when a clip that does not loop has shown its last picture for its full time.</summary>
    public event Action<SpriteAnimator, SpriteClip>? OnClipCompleted;

    public bool IsPlaying => mClip != null;

    /// <summary>Plays a clip, or else the default one, from its start.</summary>
    public void Play(SpriteClip? clip = null)
    {
        (mClip, mSeconds) = (clip ?? DefaultClip, 0);
        if (mClip is { Frames: [var first, ..] })
            SetSprite(first);
    }

    public void Stop() => mClip = null;

    protected override void Started()
    {
        if (PlaysAutomatically && !IsPlaying)
            Play();
    }

    protected override void Frame()
    {
        if (mClip is not { } clip)
            return;
        mSeconds += Clock.FrameSeconds;
        var index = (int)(mSeconds * clip.FramesPerSecond);
        if (index < clip.Frames.Count || (clip.Loops && clip.Frames.Count > 0))
        {
            SetSprite(clip.Frames[index % clip.Frames.Count]);
            return;
        }
        if (clip.Frames is [.., var last])
            SetSprite(last);
        Stop();
        OnClipCompleted?.Invoke(this, clip);
    }
}
