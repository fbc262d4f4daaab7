using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Player.DefenseTool;
using static Com.Quorvel.Zephrant.Main.Player.DefenseTool.ZRDefenseTool;
using static Com.Quorvel.Zephrant.Main.ZRGameData;

namespace Com.Quorvel.Zephrant.Play.Game.PlayerController;

/// <summary>The gangster's rules: his start, tools, crimes, stores, mines and jammers, and the end of the game.</summary>
public class ZRPlayerControllerGangster : ZRPlayerController<ZRPlayerGangster>
{
    public const string TAG = nameof(ZRPlayerControllerGangster);

    public event Action<ZRCrimeTool, ZRPlayerGangster>? OnPickupCrimeTool;
    public event Action<ZRCrime, ZRPlayerGangster>? OnCommitCrime;

    /// <summary>The store's last choice tells what he took.</summary>
    public event Action<ZRStore, ZRPlayerGangster>? OnPickupStore;

    public event Action<ZRDefenseTool, ZRPlayerGangster>? OnAddDefenseToolToInventory;
    public event Action<ZRDefenseTool, ZRPlayerGangster>? OnActivateDefenseTool;
    public event Action<ZRDefenseToolRadioJammer, ZRPlayerGangster>? OnDefenseToolRadioJammerEnded;

    /// <summary>This phone's count of a jammer's time has ended it, also one that was running before a restart of the app.</summary>
    public event Action<ZRDefenseToolRadioJammer, ZRPlayerGangster>? OnDefenseToolRadioJammerRanOut;
    public event Action? OnInventoryCrimeToolsChanged;
    public event Action<long, ZRPlayerGangster>? OnStart;
    public event Action<int>? OnScoreChanges;
    public event Action<ZRGameEndReasonEnum, ZRPlayerGangster>? OnGameEnded;

    public bool IsCopInShootRange =>
        GamePlay.RadarLine.FindClosestItem()?.DistanceToOriginPlayerMeter < ZRCurrentGame.GeneralSettings.ShootRangeMeters;

    /// <summary>Puts the tools that were in effect before a restart of the app back to work.</summary>
    public override void EnableAfterSetup() => Player.InventoryDefenseTools.ForEach(ActivatedDefenseTool);

    public void StartGameByGangster(long timeStamp)
    {
        ZRCurrentGame.Data.StartByGangster(timeStamp);
        Persist(ZRCurrentGame.Data);
        OnStart?.Invoke(timeStamp, Player);
    }

    public void PickupCrimeTool(ZRCrimeTool crimeTool)
    {
        Player.PickupCrimeTool(crimeTool);
        Persist(Player);
        Scenario.PickupCrimeTool(crimeTool, Player);
        OnPickupCrimeTool?.Invoke(crimeTool, Player);
        OnInventoryCrimeToolsChanged?.Invoke();
        MakePositionPublic(crimeTool.Position);
    }

    /// <summary>Does nothing when he lacks a tool for it.</summary>
    public void CommitCrime(ZRCrime crime)
    {
        if (crime.CrimeSetting?.CanGangsterCommitCrime(Player) != true)
            return;
        Player.CommitCrime(crime);
        Persist(Player);
        Scenario.CommitCrime(crime, Player);
        OnCommitCrime?.Invoke(crime, Player);
        OnScoreChanges?.Invoke(Player.Score);
        OnInventoryCrimeToolsChanged?.Invoke();
        // Whatever his lives: his phone may have committed it before it heard of the shot that the stream brought here first.
        if (Player.HasWinningScore)
            OnGameEnded?.Invoke(ZRGameEndReasonEnum.FinishedGangsterWonByScore, Player);
        MakePositionPublic(crime.Position);
    }

    /// <summary>Records the visit. The item itself is handed over separately, since it travels as a message of its own.</summary>
    public void PickupStoreItem(ZRStore store, ZRStore.ZRStoreChoice choice)
    {
        if (choice == ZRStore.ZRStoreChoice.Nothing)
            HXLog.Warning(TAG, 1, $"choice should not be nothiing on store={store}");
        store.LastChoice = choice;
        Scenario.PickupStore(store, Player);
        OnPickupStore?.Invoke(store, Player);
        MakePositionPublic(store.Position);
    }

    public void AddDefenseToolToInventory(ZRDefenseTool tool)
    {
        Player.AddDefenseToolToInventory(tool);
        Persist(tool);
        Persist(Player);
        OnAddDefenseToolToInventory?.Invoke(tool, Player);
    }

    public void ActivateDefenseTool(ZRDefenseTool? tool, long timeStamp)
    {
        if (tool is null || timeStamp < 1)
        {
            throw new ArgumentException(
                $"Wrong arguments for ActivateDefenseTool. PlayerId={Player.Id}, DefenseTool={tool}, TimeStamp={timeStamp}");
        }
        tool.ActivateTool(timeStamp);
        Persist(tool);
        ActivatedDefenseTool(tool);
        OnActivateDefenseTool?.Invoke(tool, Player);
        tool.OnActiveStateChange += OnDefenseToolActiveStateChange;
    }

    public void ActivatedDefenseTool(ZRDefenseTool tool)
    {
        if (tool.ActiveState != ZRActiveState.active)
            return;
        switch (tool)
        {
            case ZRDefenseToolRadioJammer jammer:
                new SceneObject($"DefenseToolRadioJammerController: {tool.DefenseToolId}")
                    .Add<ZRDefenseToolRadioJammerController>()
                    .Initialize(jammer, RanOut);
                break;
            case ZRDefenseToolMine { Mine: { } mine }:
                mine.IsReadyToExplode = true;
                GamePlay.AddMine(mine, active: true);
                break;
            case ZRDefenseToolMine:
                HXLog.Error(TAG, "Mine not set on mine defense tool");
                break;
        }
    }

    /// <summary>Takes the end of a jammer that another phone has seen run out.</summary>
    /// <remarks>Here it might run on: the services' clock, by which jammers end, may have been set back since.</remarks>
    public void EndDefenseToolRadioJammer(ZRDefenseToolRadioJammer jammer)
    {
        (jammer.RemainingTimeSeconds, jammer.RemainingRelative) = (0, 0);
        if (jammer.ActiveState == ZRActiveState.active)
            jammer.EndTool();
        else
            jammer.ActiveState = ZRActiveState.used;
        Persist(jammer);
    }

    public override void OnTimerEnded()
    {
        if (!Player.HasDefenseToolActive(ZRDefenseToolType.RadioJammer))
            MakePositionPublic();
    }

    public override void LifeLoose(ZRLifeLooseReason reason)
    {
        base.LifeLoose(reason);
        if (Player.IsAlive || OnGameEnded is null)
            return;
        if (reason == ZRLifeLooseReason.WalkOnMine)
            OnGameEnded(ZRGameEndReasonEnum.FinishedCopsWonGangsterSteppedOnMine, Player);
        else if (reason == ZRLifeLooseReason.Shot)
            OnGameEnded(ZRGameEndReasonEnum.FinishedCopsWonShotGangster, Player);
        else
            HXLog.Warning(TAG, 1, $"Cannot raise Game Ended event. Unknown Life Loose reason:{reason}");
    }

    public override void LifeAdd()
    {
        var max = ZRCurrentGame.PlaySettings.GangsterLifeMax;
        if (Player.Lives < max)
            base.LifeAdd();
        else
            HXLog.Warning(TAG, 1, $"Gangster max lives ({max}) reached. Cannot add another life", TestMode);
    }

    public void Reset()
    {
        // A jammer of the last round must not announce its end in the next.
        foreach (var tool in Player.InventoryDefenseTools)
            tool.OnActiveStateChange -= OnDefenseToolActiveStateChange;
        Player.Reset();
        OnInventoryCrimeToolsChanged?.Invoke();
    }

    // Not before play: a replay may yet bring the real start, and a start made earlier would reach no other phone.
    protected override void Frame()
    {
        if (GamePlay is { InPlayMode: true, IsGameRunning: true, IsGameRunningByGangster: false }
            && GamePlay.StartByGangsterRemainingSeconds() <= 0)
        {
            StartGameByGangster(ZRTime.SyncedTime);
        }
    }

    // Told before it is stored: a restart in between finds it running, ends it at once and tells the same again, which the
    // services take once.
    private void RanOut(ZRDefenseToolRadioJammer jammer)
    {
        OnDefenseToolRadioJammerRanOut?.Invoke(jammer, Player);
        Persist(jammer);
    }

    private void OnDefenseToolActiveStateChange(ZRDefenseTool tool, ZRActiveState previous, ZRActiveState current)
    {
        if (tool is ZRDefenseToolRadioJammer jammer && previous == ZRActiveState.active && current == ZRActiveState.used)
            OnDefenseToolRadioJammerEnded?.Invoke(jammer, Player);
    }
}
