using System.Globalization;
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Player.DefenseTool;
using Com.Quorvel.Zephrant.Play.Game.PlayerController;
using Com.Quorvel.Zephrant.Play.Popup;
using Com.Quorvel.Zephrant.Play.Scene;
using static Com.Quorvel.Zephrant.Main.Player.DefenseTool.ZRDefenseTool;
using static Com.Quorvel.Zephrant.Play.Twitter.ZRTwitterTweet;

namespace Com.Quorvel.Zephrant.Play.Twitter;

/// <summary>The news feed: it turns what the players do into tweets, worded for this phone's player.</summary>
public class ZRTwitterFeed : HXBehaviour
{
    private const string TAG = nameof(ZRTwitterFeed);

    private ZRGamePlay? mGamePlay;
    private bool mInitialized;

    // The game's start time of the round whose start has been told.
    private long? mStartToldOfRound;

    public event Action<ZRTwitterTweet>? OnTweetAdded;

    public List<ZRTwitterTweet> TweetList { get; } = [];

    private static string GangsterName => GetName(ZRCurrentGame.Players.Gangster);

    public static string GetName(ZRPlayer? player) => player?.Name ?? "";

    public void Initialize(ZRGamePlay gamePlay)
    {
        if (mInitialized)
        {
            HXLog.Warning(TAG, 3, "Already initialized");
            return;
        }
        (mInitialized, mGamePlay) = (true, gamePlay);

        var players = ZRPlayerSceneObjectManager.Instance;
        var gangster = players.GetGangster() ?? throw TooEarly("Create Player SceneObject Gangster");
        // Not through Controller, which would throw a message of its own.
        var controller = gangster.Owner.Get<ZRPlayerControllerGangster>() ?? throw TooEarly("Create Player Controller Gangster");
        if (!players.GetAllCops().Any())
            throw TooEarly("Add Cops");
        if (gamePlay.RadarLine is null)
            throw TooEarly("Create RadarLine");

        Follow(controller);
        foreach (var cop in players.GetAllCops())
            Follow(cop.Controller);
        gamePlay.LocationTimer.OnTimerEnded += () => Tweet("Location Timer Ended", controller.Player, () =>
        {
            var (side, shown) = (controller.Player.IsCurrentPlayer() ? "gangster" : "cop", gamePlay.RadarLine.IsJammed ? "cops" : "all");
            return shown == "all" && !controller.IsLastSightingNew ? null : Text($"{side}_positionknown_{shown}");
        }, ZRTwitterTweetType.PositionShown);
    }

    /// <summary>Until the gangster has started, tweets are dropped unless <paramref name="ignoreNotStarted"/> is set.</summary>
    public void AddTweet(
        ZRPlayer player, string message, ZRTwitterTweetType type = ZRTwitterTweetType.Action, bool ignoreNotStarted = false,
        Func<bool>? holdsWhile = null, Func<bool>? waitsWhile = null)
    {
        if (!ignoreNotStarted && mGamePlay is not { IsGameRunningByGangster: true })
            return;
        var tweet = new ZRTwitterTweet(player, message, type, ZRTime.SyncedTime) { HoldsWhile = holdsWhile, WaitsWhile = waitsWhile };
        TweetList.Add(tweet);
        OnTweetAdded?.Invoke(tweet);
    }

    private static InvalidOperationException TooEarly(string firstStep) => new(firstStep + " before creating Twitter");

    private static string Text(string key) => HXLanguage.GetTranslation("2_twitter_" + key);

    private static string Text(string key, params string[] values) => HXLanguage.GetTranslationAndReplace("2_twitter_" + key, values);

    private static string? ToolName(ZRDefenseTool tool) => tool.DefenseToolType switch
    {
        ZRDefenseToolType.Mine => "mine",
        ZRDefenseToolType.RadioJammer => "radiojammer",
        _ => null,
    };

    private static string? ShotText(ZRShootResult result, ZRPlayerCop cop)
    {
        if (result == ZRShootResult.Unknown)
            HXLog.Warning(TAG, 1, "Unknown Shoot Result " + result);
        return (result, cop.IsCurrentPlayer()) switch
        {
            (ZRShootResult.Hit, true) => Text("cop_shoot_hit_self", GangsterName),

            // The gangster hears of it as the one who was hit.
            (ZRShootResult.Hit, false) => ZRCurrentGame.CurrentPlayer.IsGangster ? null : Text("cop_shoot_hit_cop", GetName(cop), GangsterName),
            (ZRShootResult.MissNobodyInRange, true) => Text("cop_shoot_miss_self"),
            (ZRShootResult.MissNobodyInRange, false) => Text("cop_shoot_miss_cop", GangsterName),
            (ZRShootResult.MissTargetDisconnected or ZRShootResult.MissTargetNoPosition, true) => Text("cop_shoot_miss_self_disconnected"),
            _ => null,
        };
    }

    /// <summary>One text for the player who acted, another with his name for everybody else.</summary>
    private static string Either(ZRPlayer actor, string ownKey, string othersKey) =>
        actor.IsCurrentPlayer() ? Text(ownKey) : Text(othersKey, GetName(actor));

    private static string BySide(ZRPlayerGangster gangster, string news) => Either(gangster, "gangster_" + news, "cop_" + news);

    private static string ByCop(ZRPlayerCop cop, string news) => Either(cop, $"cop_{news}_self", $"cop_{news}_cop");

    private static string TakenOver(ZRPlayer player, string role) =>
        player.IsCurrentPlayer() ? $"You are now playing as {role}" : $"{GetName(player)} continued this game and is now playing as {role}";

    private void Follow(ZRPlayerControllerGangster controller)
    {
        controller.OnActivateDefenseTool += (tool, gangster) =>
            Tweet("Activate Defense Tool", gangster, () => ToolName(tool) is { } name ? BySide(gangster, name + "_active") : null);
        controller.OnAddDefenseToolToInventory += (tool, gangster) => Tweet(
            "Defense Tool Added to Inventory", gangster, () => ToolName(tool) is { } name ? BySide(gangster, "store_" + name) : null);
        controller.OnDefenseToolRadioJammerEnded += (_, gangster) =>
            Tweet("Radio Jammer Ended", gangster, () => BySide(gangster, "radiojammer_inactive"));
        controller.OnCommitCrime += (crime, gangster) => Tweet("Commit Crime", gangster, () => Text(
            gangster.IsCurrentPlayer() ? "gangster_crime" : "cop_crime",
            ZRLanguage.GetCrimeName(crime.CrimeNumber),
            crime.CrimeSetting!.ScoreValue.ToString(CultureInfo.InvariantCulture)));
        controller.OnPickupCrimeTool += (tool, gangster) => Tweet("Pickup Crime Tool", gangster, () =>
        {
            var name = ZRLanguage.GetCrimeToolName(tool.CrimeToolType);
            return gangster.IsCurrentPlayer() ? Text("gangster_crimetool", name) : Text("cop_crimetool", GetName(gangster), name);
        });
        controller.OnStart += (_, gangster) =>
        {
            // A phone that started the game by itself when he kept it waiting takes his own start time once that arrives: the
            // same start, which is news once. A new round of the tutorial is a new game start.
            if (mStartToldOfRound == ZRCurrentGame.Data.StartTime)
                return;
            mStartToldOfRound = ZRCurrentGame.Data.StartTime;
            Tweet("Gangster Start", gangster, () => BySide(gangster, "started"), ignoreNotStarted: true,
                holdsWhile: gangster.IsCurrentPlayer() ? () => IsLookingForTool(gangster) : null);
        };
        controller.OnDies += (gangster, reason) => Tweet("Gangster Dies", gangster, () =>
            Text((gangster.IsCurrentPlayer() ? "gangster_lose_" : "cop_win_") + (reason == ZRLifeLooseReason.Shot ? "hit" : "exploded")));
        controller.OnLifeAdded += gangster => Tweet("Gangster Life Added", gangster, () => BySide(gangster, "store_life"));
        controller.OnLifeLoose += (gangster, _) => Tweet("Gangster Life Loose", gangster, () => BySide(gangster, "life_lose"));
        controller.OnPositionMadePublic += gangster =>
            TweetOwnPosition("Gangster Position Made Public", gangster, "gangster_positionknown");
        controller.OnWalkOnMine += (_, gangster) =>
            Tweet("Gangster Walk On Mine", gangster, () => Either(gangster, "gangster_mine_exploded_self", "cop_mine_exploded_gangster"));
        // The cops hear of a hit from the shot's result. He hears who hit him, the last hit too: the end's line names nobody. The
        // line stands while the hit's card waits behind another and while it shows, and for its own time after that, so that a
        // player who looks away for a while still learns who hit him.
        controller.OnWasShotBy += (gangster, shooter) => Tweet("Gangster Life Loose", gangster, () =>
            gangster.IsCurrentPlayer() ? Text("gangster_shoot_hit_cop", GetName(shooter)) : null, waitsWhile: IsTellingShot);
        controller.OnUpdatePlayerLeaderNode += gangster =>
            Tweet("Gangster Account taken over", gangster, () => TakenOver(gangster, "Gangster"));
    }

    private void Follow(ZRPlayerControllerCop controller)
    {
        controller.OnAddBulletToInventory += cop => Tweet("Cop Bullet Add", cop, () => ByCop(cop, "bullet"));
        controller.OnEnableFirstAidPost += (_, cop) => AddTweet(cop, Text("cop_firstaidpost_appeared"));
        controller.OnPositionMadePublic += cop => TweetOwnPosition("Cop Position Made Public", cop, "cop_positionknown");
        controller.OnRevives += cop => Tweet("Cop Revives", cop, () => ByCop(cop, "firstaidpost"));
        controller.OnShootResult += (result, cop) => Tweet("Cop On Shoot Result", cop, () => ShotText(result, cop));
        controller.OnWalkOnMine += (_, cop) => Tweet("Cop Walk On Mine", cop, () => ByCop(cop, "mine_exploded"));
        controller.OnUpdatePlayerLeaderNode += cop => Tweet("Cop Account taken over", cop, () => TakenOver(cop, "Cop"));
    }

    // He is sent to find a tool, which no longer holds once he stands at one or holds one.
    private bool IsLookingForTool(ZRPlayerGangster gangster)
    {
        if (mGamePlay?.MapPopupFactory.MapPopupManager.CurrentPopup is ZRMapPopupCrimeTool)
            return false;
        foreach (var count in gangster.InventoryCrimeTools.Values)
        {
            if (count > 0)
                return false;
        }
        return true;
    }

    private bool IsTellingShot() => mGamePlay?.MapPopupFactory.MapPopupManager.IsTelling<ZREventPopupOnShotResult>() == true;

    private void TweetOwnPosition(string label, ZRPlayer player, string key) =>
        Tweet(label, player, () => player.IsCurrentPlayer() ? Text(key) : null, ZRTwitterTweetType.PositionShown);

    // The feed listens in the middle of the game's rules, which must go on whatever happens to a tweet.
    private void Tweet(
        string label, ZRPlayer player, Func<string?> word,
        ZRTwitterTweetType type = ZRTwitterTweetType.Action, bool ignoreNotStarted = false, Func<bool>? holdsWhile = null,
        Func<bool>? waitsWhile = null)
    {
        try
        {
            if (word() is { } message)
                AddTweet(player, message, type, ignoreNotStarted, holdsWhile, waitsWhile);
        }
        catch (Exception error)
        {
            HXLog.Warning(TAG, 3, $"Cannot add twitter message about {label}. {error.Message}");
        }
    }
}
