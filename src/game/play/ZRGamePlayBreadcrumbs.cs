using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Names players for the breadcrumbs of a game.</summary>
public class ZRGamePlayBreadcrumbs
{
    public const string BREADCRUMB_TAG_PLAY = "Play";

    private readonly Dictionary<int, string> mPlayerRoleMap = [];

    /// <summary>The log keeps no breadcrumbs, so neither does this.</summary>
    public void BreadCrumbPlay(string breadcrumb, ZRPlayer causePlayer, params object?[] data) { }

    public string FormatPlayerName(ZRPlayer causePlayer) => causePlayer switch
    {
        { IsCop: true } => $"COP{causePlayer.PlayerNumber}-{causePlayer.Name}",
        { IsGangster: true } => $"GANGSTER-{causePlayer.Name}",
        _ => $"?-{causePlayer.Name}",
    };
}
