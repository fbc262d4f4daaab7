/*
 * Handles what the own gangster asks for through his view's buttons and the pick-up, crime and
 * store calls, checks whether it is allowed, and passes it to Controller, which changes and stores
 * the state. EnableAfterSetup has to run first, and once, since it subscribes the button handlers
 * and collects the mines still unarmed. The mine and jammer buttons go through one shared
 * confirmation popup. A confirmed mine waits in mPendingMines, which Frame checks against his
 * position until Arm hands it to the controller.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Player.DefenseTool;
using Com.Quorvel.Zephrant.Play.Scene;
using static Com.Quorvel.Zephrant.Main.Player.DefenseTool.ZRDefenseTool;
using static Com.Quorvel.Zephrant.Main.ZRStore;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Turns the own gangster's buttons into actions, and arms a dropped mine once he has walked away from it.</summary>
public class ZRPlayerInputGangster : ZRBehaviourGangster
{
    public const string TAG = nameof(ZRPlayerInputGangster);

    /// <summary>
    /// Multiplies the trigger radius, so that he is clear of it with some margin before the mine
    /// goes live: with a radius of 10 metres, the mine stays pending at 12 metres and arms at 14.
    /// </summary>
    private const double MINE_ARMING_FACTOR = 1.3;

    private readonly List<ZRMine> mPendingMines = [];
    private ZRGUIPopupBase? mOpenPopup;
    private ZRGangsterViewGangsterController? mGuiGangsterController;

    private static ZRGamePlay GamePlay => ZRGamePlay.Instance;
    private static int MineRadius => ZRCurrentGame.PlaySettings.GangsterMineTriggerRadiusMeters;

    /// <summary>
    /// Needs a spare jammer and none running: with two in his pocket, the second has to wait until
    /// the first has ended.
    /// </summary>
    private bool CanJam => IsGameOn
        && Gangster.HasDefenseToolInactive(ZRDefenseToolType.RadioJammer)
        && !Gangster.HasDefenseToolActive(ZRDefenseToolType.RadioJammer);

    /// <summary>The mines dropped and not yet armed; their tools are still in his pocket until they are.</summary>
    public int MinesArming => mPendingMines.Count;

    public void EnableAfterSetup(ZRGangsterViewGangsterController guiGangsterController)
    {
        // Mines that the scenario already holds unarmed are taken up again, or nothing here would
        // arm them once he walks away.
        mPendingMines.AddRange(ZRCurrentGame.Scenario.Mines.Where(mine => !mine.IsReadyToExplode));
        mGuiGangsterController = guiGangsterController;
        guiGangsterController.OnStart += OnStart;
        guiGangsterController.OnDefenseToolMine += OnDefenseToolMine;
        // The view's radar event is the one that drives the jammer.
        guiGangsterController.OnDefenseToolRadar += OnDefenseToolRadioJammer;
        if (!Gangster.IsCurrentPlayer())
            throw new InvalidOperationException("ZRPlayerInputGangster may only be created for current player");
    }

    public void OnStart()
    {
        if (!HXTimeSimple.IsAccurate)
            HXLog.Warning(TAG, 1, "Time is inaccurate...", ZRDataModel.Instance.Settings.TestMode);
        Controller.StartGameByGangster(ZRTime.SyncedTime);
    }

    // A mine in the pocket stays usable to the eye while the last one arms, so the button says why it does nothing.
    public void OnDefenseToolMine()
    {
        if (!IsGameOn || !Gangster.HasDefenseToolInactive(ZRDefenseToolType.Mine))
            return;
        if (mPendingMines.Count > 0)
            GamePlay.TwitterFeed.AddTweet(Gangster, HXLanguage.GetTranslation("2_twitter_gangster_mine_arming"));
        else
            Confirm(GamePlay.MapPopupFactory.CreateGUIPopupUseDefenseToolMine, UseDefenseToolMine);
    }

    public void OnDefenseToolRadioJammer()
    {
        if (CanJam)
            Confirm(GamePlay.MapPopupFactory.CreateGUIPopupUseDefenseToolRadioJammer, UseDefenseToolRadioJammer);
    }

    /// <summary>Drops a mine where he stands. Its tool stays in his pocket until it is armed.</summary>
    public void UseDefenseToolMine()
    {
        // Checked again here, since the button's own check ran before the popup was confirmed.
        if (mPendingMines.Count > 0)
        {
            HXLog.Warning(TAG, 1, "Ignore Drop Mine. already a pending mine");
            return;
        }
        var mine = ZRMine.CreateNewMine(ZRCurrentGame.Scenario.Id, Gangster.Position!, MineRadius);
        // False keeps the mine among those that EnableAfterSetup collects; Arm sets it to true.
        mine.IsReadyToExplode = false;
        mPendingMines.Add(mine);
        GamePlay.AddMine(mine, active: false);
        GamePlay.TwitterFeed.AddTweet(Gangster, HXLanguage.GetTranslation("2_twitter_gangster_mine_dropped"));
    }

    public void UseDefenseToolRadioJammer()
    {
        // Asked a second time because a jammer may have started, or the game ended, while the
        // popup was open.
        if (CanJam)
            Controller.ActivateDefenseTool(Gangster.GetDefenseTool(ZRDefenseToolType.RadioJammer), ZRTime.SyncedTime);
    }

    /// <summary>Arms at most one mine.</summary>
    public void UpdatePendingMines()
    {
        foreach (var mine in mPendingMines)
        {
            if (HXPositionUtil.GetDistanceInMetersBetweenPositions(mine.Position, Gangster.Position) > MineRadius * MINE_ARMING_FACTOR)
            {
                Arm(mine);
                // Arm has just removed the mine from the list being enumerated, so going on with
                // the loop would throw. A further mine gets its turn in the next frame.
                return;
            }
        }
    }

    public void PickupCrimeTool(ZRCrimeTool crimeTool)
    {
        if (MayUse(crimeTool, "CrimeTool"))
            Controller.PickupCrimeTool(crimeTool);
    }

    public void CommitCrime(ZRCrime crime)
    {
        // Only the game state and earlier use are checked here; the controller itself ignores a
        // crime for which he lacks a tool.
        if (MayUse(crime, "crime"))
            Controller.CommitCrime(crime);
    }

    public void PickupStoreItem(ZRStore store, ZRStoreChoice choice)
    {
        if (!MayUse(store, "store"))
            return;
        // Leaving before the controller is called means that no visit is recorded for an empty
        // choice.
        if (choice == ZRStoreChoice.Nothing)
        {
            HXLog.Warning(TAG, 1, $"Ignore: Choice is Nothing. Store={store}");
            return;
        }

        // This records only the visit and the choice. The item follows through a call of its own
        // below: a new tool for a mine or jammer, or LifeAdd, which refuses to go beyond the
        // maximum.
        Controller.PickupStoreItem(store, choice);
        if (choice == ZRStoreChoice.Mine)
            Controller.AddDefenseToolToInventory(CreateByType(ZRDefenseToolType.Mine, Gangster));
        else if (choice == ZRStoreChoice.RadioJammer)
            Controller.AddDefenseToolToInventory(CreateByType(ZRDefenseToolType.RadioJammer, Gangster));
        else if (choice == ZRStoreChoice.Life)
            Controller.LifeAdd();
        else
            HXLog.Warning(TAG, 1, $"Cannot add choice. Unknown choice: {choice}");
    }

    /// <summary>
    /// Only forgets the mines waiting here; the scenario's own mines are not touched.
    /// </summary>
    public void Reset() => mPendingMines.Clear();

    protected override void Frame() => UpdatePendingMines();

    protected override void Disabled()
    {
        mGuiGangsterController?.OnStart -= OnStart;
        mGuiGangsterController?.OnDefenseToolMine -= OnDefenseToolMine;
        mGuiGangsterController?.OnDefenseToolRadar -= OnDefenseToolRadioJammer;
    }

    /// <summary>
    /// Stays silent while the game is not on, but logs a point already used by the gangster role.
    /// The kind serves only as the label in that log line.
    /// </summary>
    private static bool MayUse(ZRPointScenario point, string kind)
    {
        if (!IsGameOn)
            return false;
        var isUsed = point.IsTriggeredFor(ZRPlayer.PLAYER_TYPE_ROLE_GANGSTER);
        if (isUsed)
            HXLog.Warning(TAG, 1, $"Ignore: Already triggered. {kind}={point}");
        return !isUsed;
    }

    // A popup that was thrown out of the queue is destroyed without being closed.
    private void Confirm(Func<ZRGUIPopupBase?> openPopup, Action onConfirmed)
    {
        // One popup at a time for both tools: while the mine's is open, the jammer button does
        // nothing. A factory that returns null ends the request without an action.
        if (mOpenPopup.IsAlive() || openPopup() is not { } popup)
            return;
        mOpenPopup = popup;
        popup.OnClose += () =>
        {
            if (popup.Result == ZRGUIPopupBase.ResultEnum.ResultOk)
                onConfirmed();
            // Compared first, so that a late close of an older popup does not clear the reference
            // to a newer one.
            if (mOpenPopup == popup)
                mOpenPopup = null;
        };
    }

    private void Arm(ZRMine mine)
    {
        mPendingMines.Remove(mine);
        mine.IsReadyToExplode = true;
        if (Gangster.GetDefenseTool(ZRDefenseToolType.Mine) is not ZRDefenseToolMine tool)
            return;
        // Must be set before activation: the controller puts the tool's mine into play as active,
        // and with none set it only logs an error.
        tool.Mine = mine;
        Controller.ActivateDefenseTool(tool, ZRTime.SyncedTime);
    }
}
