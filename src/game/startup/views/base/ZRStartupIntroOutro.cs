using Com.Quorvel.Zephrant.Main.Scene;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Brings a part of a screen in once the screen is shown, and takes it out before the screen leaves.</summary>
public abstract class ZRStartupIntroOutro : HXBehaviour
{
    public const string TAG = nameof(ZRStartupIntroOutro);

    protected ZRTweenGroup Running { get; } = new();

    /// <summary>Puts the part where its intro starts.</summary>
    public abstract void IntroPre();

    /// <summary>Starts the intro and returns its seconds.</summary>
    public abstract float Intro();

    /// <summary>Starts the outro and returns the seconds that the screen should wait for it.</summary>
    public abstract float Outro();

    public void KillAll() => Running.KillAll();
}
