namespace Com.Quorvel.Zephrant.Help;

/// <summary>The root of the help scene.</summary>
public class ZRGameHelp : ZRGame
{
    public new const string TAG = nameof(ZRGameHelp);
}
