using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Com.Quorvel.Zephrant.Desktop;

/// <summary>Plays clips on the sound device, and stays silent when there is none.</summary>
internal sealed class Speaker : ISpeaker, IDisposable
{
    // Looking for a device can take longer than the rest of the start.
    private readonly Task mOpening = Task.Run(Open);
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
        // At shut-down: a device that is still being opened on another thread cannot be closed yet.
#pragma warning disable RS0030
        mOpening.Wait();
#pragma warning restore RS0030
        Unload(_ => true);
        if (Raylib.IsAudioDeviceReady())
            Raylib.CloseAudioDevice();
    }

    private static unsafe void Open()
    {
        // On a machine without a sound card, Linux's sound library would fill the terminal with complaints.
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out var library)
            && NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<void>, int>)setHandler)(&IgnoreComplaint);
        }
        Raylib.InitAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreComplaint() { }

    private void Unload(Predicate<(SoundSource Source, Sound Sound)> isOver)
    {
        foreach (var voice in mVoices.FindAll(isOver))
        {
            Raylib.UnloadSound(voice.Sound);
            mVoices.Remove(voice);
        }
    }
}
