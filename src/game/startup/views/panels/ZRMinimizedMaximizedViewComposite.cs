namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Several panels and intros that open and close as one; the members' own flags stay as they are.</summary>
public class ZRMinimizedMaximizedViewComposite : ZRMinimizedMaximizedView
{
    private const float CLOSE_SECONDS = 0.25f;

    public ZRMinimizedMaximizedView[] MinimizedMaximizedViews = [];
    public ZRStartupIntroOutro[] IntroOutros = [];

    public override void Transition(bool toMaximized)
    {
        foreach (var view in MinimizedMaximizedViews)
            view.Transition(toMaximized);
        foreach (var introOutro in IntroOutros)
            _ = toMaximized ? introOutro.Intro() : introOutro.Outro();

        Running.KillAll();
        if (toMaximized)
            Content?.SetActive(true);
        else if (Content is { } content)
            Running.Add(Tweens.Sequence().AppendInterval(CLOSE_SECONDS).WhenCompleted(() => content.IfAlive()?.SetActive(false)));
    }
}
