/*
 * Mirrors from the player list whether the gangster is still free and how many cops fit in.
 * Refresh raises OnRoleCountChanged each time, even if nothing changed. ChooseRole leaves the
 * decision to the service, and Describe translates its refusal of a taken role.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The choice between gangster and cop.</summary>
public class ZRStartupPlayerSetupRole : ZRStartupPlayerSetupBase
{
    public const int ERROR_ROLE_UNAVAILABLE = 1220;

    /// <summary>What the service's refusal of a role that another player took means for the player.</summary>
    public static string RoleTakenMessage => HXLanguage.GetTranslation("1_playersetup_choose_role_error_taken");

    private int mCopCount;

    public event Action? OnRoleCountChanged;

    public bool IsGangsterAvailable { get; private set; }
    public int CopAvailableCount => ZRSettings.COP_COUNT_MAX - mCopCount;
    public bool IsCopAvailable => CopAvailableCount > 0;

    public override void Refresh(ZRPlayer? player)
    {
        IsGangsterAvailable = GameSetupPlayerList.Gangster is null;
        mCopCount = GameSetupPlayerList.CopCount;
        OnRoleCountChanged?.Invoke();
    }

    /// <summary>
    /// No role is a valid choice too: the player setup flow uses it to give a role back.
    /// </summary>
    public void ChooseRole(int role)
    {
        if (role is not (ZRPlayer.PLAYER_TYPE_ROLE_COP or ZRPlayer.PLAYER_TYPE_ROLE_GANGSTER or ZRPlayer.PLAYER_TYPE_ROLE_NONE))
            throw new ArgumentException("Unsupported role: " + role);
        // Difficulty and look belong to a role, so the service empties both with the same request,
        // and SetRole does likewise on the own player.
        Choose("Role", role, GameSetupPlayer.SetRole, "Got different Role after player update", "DifficultyType", "VisualStyle");
    }

    protected override string Describe(HXErrorCode error) =>
        error.Code == ERROR_ROLE_UNAVAILABLE ? RoleTakenMessage : base.Describe(error);
}
