using Raylib_cs;

namespace Com.Quorvel.Zephrant.Desktop;

/// <summary>Plays clips on the sound device, and stays silent when there is none.</summary>
internal sealed class Speaker : ISpeaker, IDisposable
{
    // Looking for a device can take longer than the rest of the start.
    private readonly Task mOpening = Task.Run(Raylib.InitAudioDevice);
    private readonly List<(SoundSource Source, Sound Sound)> mVoices = [];

    public void Play(SoundSource source, SoundClip clip, float volume)
    {
        if (!mOpening.IsCompleted || !Raylib.IsAudioDeviceReady())
            return;
        Unload(voice => !Raylib.IsSoundPlaying(voice.Sound));

        var wave = Raylib.LoadWaveFromMemory($".{clip.Format}".ToLowerInvariant(), clip.Bytes);
        if (!Raylib.IsWaveValid(wave))
        {
            EngineLog.Warning($"The sound '{clip.Name}' cannot be decoded.");
            return;
        }
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        mVoices.Add((source, sound));
    }

    public void Stop(SoundSource source) => Unload(voice => voice.Source == source);

    public void Dispose()
    {
        mOpening.Wait();
        Unload(_ => true);
        if (Raylib.IsAudioDeviceReady())
            Raylib.CloseAudioDevice();
    }

    private void Unload(Predicate<(SoundSource Source, Sound Sound)> isOver)
    {
        foreach (var voice in mVoices.FindAll(isOver))
        {
            Raylib.UnloadSound(voice.Sound);
            mVoices.Remove(voice);
        }
    }
}
