namespace Com.Quorvel.Zephrant.Main.Scene;

/// <summary>The animations that a view has started, kept so that it can stop them where they stand.</summary>
public sealed class ZRTweenGroup
{
    private readonly List<Tween> mTweens = [];

    public void Add(Tween? tween)
    {
        if (tween is not null)
            mTweens.Add(tween);
    }

    public void KillAll()
    {
        foreach (var tween in mTweens)
            tween.Kill();
        mTweens.Clear();
    }
}
