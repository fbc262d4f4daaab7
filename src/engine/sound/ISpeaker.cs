namespace Com.Quorvel.Engine;

/// <summary>The device that makes sound sources heard.</summary>
public interface ISpeaker
{
    void Play(SoundSource source, SoundClip clip, float volume);

    void Stop(SoundSource source);
}
