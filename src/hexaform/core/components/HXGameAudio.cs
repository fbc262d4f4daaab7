/*
 * Keeps a pool of sound sources on its own scene object and plays each clip on one that is idle.
 * Created publishes the component as Instance and adds two sources; Destroyed removes them.
 */
namespace Com.Quorvel.Hexaform.Core;

/// <summary>Plays short clips from a pool of sources, so that they do not cut each other off.</summary>
public class HXGameAudio : Component
{
    private readonly List<SoundSource> mAudioSourceList = [];

    public static HXGameAudio? Instance { get; private set; }
    public static bool IsInstanceInitialized => Instance != null;

    public bool IsPlaying => mAudioSourceList.Exists(source => source.IsPlaying);

    public static SoundSource CreateNewAudioSourceForSceneObject(SceneObject sceneObject) => sceneObject.Add<SoundSource>();

    public void PlayAudio(SoundClip? clip, bool stopCurrentPlayingAudio = false)
    {
        if (stopCurrentPlayingAudio)
            StopAllAudio();
        if (clip.IsAlive())
            GetAvailableAudioSource().PlayOnce(clip);
    }

    /// <summary>
    /// Adds a source when all are playing, so the pool grows to the largest number of clips heard
    /// together and does not shrink before Destroyed.
    /// </summary>
    public SoundSource GetAvailableAudioSource() => mAudioSourceList.Find(source => !source.IsPlaying) ?? AddSource();

    public void StopAllAudio() => mAudioSourceList.ForEach(source => source.Stop());

    protected override void Created()
    {
        Instance = this;
        AddSource();
        AddSource();
    }

    protected override void Destroyed()
    {
        mAudioSourceList.ForEach(source => source.DestroyComponent());
        mAudioSourceList.Clear();
        // A newer component may have taken over Instance by now, and it must stay reachable.
        if (Instance == this)
            Instance = null;
    }

    private SoundSource AddSource()
    {
        var source = CreateNewAudioSourceForSceneObject(Owner);
        mAudioSourceList.Add(source);
        return source;
    }
}
