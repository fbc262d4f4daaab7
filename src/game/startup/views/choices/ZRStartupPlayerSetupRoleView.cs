/*
 * Draws the gangster and cop cards from the free places and passes a click on to PlayerSetupRole.
 * Redraws come from two sides: a state change, which also sets the error label from the
 * component's error, and a change of the role counts, which may only hide a message that this view
 * wrote itself. The view keeps the last seen availability in mFree, to tell when a role has become
 * free.
 */
using System.Globalization;
using Com.Quorvel.Zephrant.Main.Player;
using static Com.Quorvel.Hexaform.Storage.HXLanguage;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The two role cards, each saying how many places are left.</summary>
public class ZRStartupPlayerSetupRoleView : ZRStartupPlayerSetupBaseView
{
    [HXRequiredSetInScene] public ZRStartupPlayerSetupRole PlayerSetupRole = null!;
    [HXRequiredSetInScene] public ZRPlayerSlotView PlayerSlotViewChooseGangster = null!;
    [HXRequiredSetInScene] public ZRPlayerSlotView PlayerSlotViewChooseCop = null!;
    [HXRequiredSetInScene] public TextMesh LbLError = null!;

    private int mRandomCop = 1;
    /// <summary>
    /// Availability at the last look; RoleCountChanged compares it with the present one.
    /// </summary>
    private (bool IsGangsterAvailable, bool IsCopAvailable) mFree;

    protected override ZRStartupPlayerSetupBase Choice => PlayerSetupRole;

    protected override void Created()
    {
        base.Created();
        PlayerSlotViewChooseGangster.OnClick += () => PlayerSetupRole.ChooseRole(ZRPlayer.PLAYER_TYPE_ROLE_GANGSTER);
        PlayerSlotViewChooseCop.OnClick += () => PlayerSetupRole.ChooseRole(ZRPlayer.PLAYER_TYPE_ROLE_COP);
        PlayerSlotViewChooseGangster.OnDisabledClick += () => TellIfTaken(PlayerSetupRole.IsGangsterAvailable);
        PlayerSlotViewChooseCop.OnDisabledClick += () => TellIfTaken(PlayerSetupRole.IsCopAvailable);
    }

    // Another player may take a role between a click and the frame that reads it, and then the click reaches no service that could
    // refuse it: he is told what the service would have said.
    private void TellIfTaken(bool isAvailable)
    {
        // A button is also disabled while a choice is busy; the role may then still be free, and
        // there is nothing to tell.
        if (isAvailable)
            return;
        LbLError.Owner.SetActive(true);
        LbLError.Text = ZRStartupPlayerSetupRole.RoleTakenMessage;
    }

    protected override void Enabled()
    {
        // Next gives 0 to count - 1, so adding 1 gives a style resource from 1 to count; for a
        // count of 6, from 1 to 6. It is drawn before the base runs, because the base already
        // draws the cop card with it.
        mRandomCop = Random.Shared.Next(ZRSettings.COP_VISUALSTYLE_COUNT) + 1;
        base.Enabled();
        // Taken before the event is attached, so that the first change is measured against what is
        // free now.
        mFree = (PlayerSetupRole.IsGangsterAvailable, PlayerSetupRole.IsCopAvailable);
        PlayerSetupRole.OnRoleCountChanged += RoleCountChanged;
    }

    protected override void Disabled()
    {
        base.Disabled();
        PlayerSetupRole.OnRoleCountChanged -= RoleCountChanged;
    }

    // What this phone told him of a taken role is old news once the role is free again; what the service answered stands until
    // the next answer.
    private void RoleCountChanged()
    {
        RefreshCards();
        var free = (PlayerSetupRole.IsGangsterAvailable, PlayerSetupRole.IsCopAvailable);
        // Hides the label only if the service left no error, the text is the local one, and a role
        // went from taken to free. From (false, true) to (true, true) hides it; from (true, true)
        // to (true, false) does not.
        if (PlayerSetupRole.Error is null && LbLError.Text == ZRStartupPlayerSetupRole.RoleTakenMessage
            && (free.IsGangsterAvailable && !mFree.IsGangsterAvailable || free.IsCopAvailable && !mFree.IsCopAvailable))
        {
            LbLError.Owner.SetActive(false);
        }
        // Stored on every change, whether or not the label was hidden; otherwise a role that was
        // taken and then freed would go unnoticed.
        mFree = free;
    }

    protected override void HandleOnBtnBackClick() => FlowPlayerSetup.Leave();

    protected override void HandleOnStateChanged(HXStateBusyEnum state)
    {
        base.HandleOnStateChanged(state);
        RefreshCards();
        // Any state change replaces the local message too: without an error the label is hidden
        // and emptied.
        LbLError.Owner.SetActive(PlayerSetupRole.Error is not null);
        LbLError.Text = PlayerSetupRole.Error ?? "";
    }

    private void RefreshCards()
    {
        (PlayerSlotViewChooseCop.IsVisualStyleSet, PlayerSlotViewChooseCop.VisualStyleResources) = (true, mRandomCop);
        // The gangster role has at most one place, so its yes or no becomes a count that Draw can
        // treat like that of the cops.
        var gangsterPlaces = PlayerSetupRole.IsGangsterAvailable ? 1 : 0;
        Draw(PlayerSlotViewChooseGangster, ZRPlayerSlotView.PlayerRoleEnum.Gangster, "1_role_gangster", gangsterPlaces);
        Draw(PlayerSlotViewChooseCop, ZRPlayerSlotView.PlayerRoleEnum.Cop, "1_role_cop", PlayerSetupRole.CopAvailableCount);
    }

    private void Draw(ZRPlayerSlotView card, ZRPlayerSlotView.PlayerRoleEnum role, string titleKey, int places)
    {
        // Three places pick the multi text, with %1 replaced by 3; zero or less picks the
        // unavailable text and marks the card bad.
        var buttonKey = places switch
        {
            <= 0 => "1_playersetup_choose_role_btn_unavailable",
            1 => "1_playersetup_choose_role_btn_available_one",
            _ => "1_playersetup_choose_role_btn_available_multi",
        };
        card.PlayerRole = role;
        card.TextTitle = GetTranslation(titleKey).ToUpperLanguageSafe();
        card.TextButton = GetTranslation(buttonKey).Replace("%1", places.ToString(CultureInfo.InvariantCulture)).ToUpperInvariant();
        card.ShowButton = true;
        // A disabled button still reports clicks through OnDisabledClick, which is how a player
        // learns that the role is taken.
        card.EnableButton = places > 0 && PlayerSetupRole.State != HXStateBusyEnum.Busy;
        (card.HighLightGood, card.HighLightBad) = (places > 0, places <= 0);
        card.IsDifficultyTypeSet = false;
        card.RefreshGUI(false);
    }
}
