namespace Com.Quorvel.Zephrant.Play.Game.PlayerController.Fake;

/// <summary>Lets a tester move a cop and make him act without walking, past all checks but through his real controller.</summary>
public class ZRPlayerFakeCop : ZRBehaviourCop
{
    public const string TAG = nameof(ZRPlayerFakeCop);

    public double Latitude
    {
        get => Cop.Position?.Latitude ?? 0;
        set => (Cop.Position ??= new HXPosition()).Latitude = value;
    }

    public double Longitude
    {
        get => Cop.Position?.Longitude ?? 0;
        set => (Cop.Position ??= new HXPosition()).Longitude = value;
    }

    public string? Name
    {
        get => Cop is null ? "..." : Cop.Name;
        set => Cop?.Name = value;
    }

    public void PickUpBullet() => Try(() => Controller.TakeBullet(ZRCurrentGame.Scenario.Bullets[0]));

    public void Shoot() => Try(() => Controller.Shoot());

    public void WalkOnMinde() => Try(() => Controller.WalkOnMine(ZRCurrentGame.Scenario.Mines[0]));

    public void UseFirstAidPost() => Try(() =>
    {
        if (!Cop.IsAlive)
            Controller.TakeFirstAid(ZRCurrentGame.Scenario.FirstAidPosts.First(post => post.EnabledCount > 0));
    });

    // A tester may well press a button for which the scenario has no point.
    private static void Try(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            HXLog.Debug(TAG, 1, exception.Message);
        }
    }
}
