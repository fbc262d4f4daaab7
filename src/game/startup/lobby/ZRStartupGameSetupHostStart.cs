/*
 * Keeps a list of reasons why the game cannot start and derives CanStart from its being empty.
 * While enabled, it repeats the check whenever the player list reports a change, and then raises
 * OnCanStartChanged. StartGame uses the last result: it either asks the host to confirm, which
 * leads to SendStartIf, or lists the reasons.
 */
using System.Globalization;
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.ZGraphics;
using static Com.Quorvel.Hexaform.Storage.HXLanguage;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Knows whether the game may start and why not, and sends the host's start.</summary>
public class ZRStartupGameSetupHostStart : HXBehaviour
{
    [HXRequiredSetInScene] public ZRStartupGameSetupPlayerList GameSetupPlayerList = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupGameData StartupGameSetupGameData = null!;

    private readonly List<string> mCannotStartReasons = [];

    /// <summary>Raised after every check, also when the answer is the same.</summary>
    public event Action<bool>? OnCanStartChanged;

    public bool CanStart { get; private set; }
    public IReadOnlyList<string> CannotStartReasons => mCannotStartReasons;

    public void RefreshCanStart()
    {
        // The list is refilled in place, so a reader holding CannotStartReasons sees the new
        // content. It is complete before the event is raised, and handlers can read it.
        mCannotStartReasons.Clear();
        mCannotStartReasons.AddRange(FindObstacles());
        CanStart = mCannotStartReasons.Count == 0;
        OnCanStartChanged?.Invoke(CanStart);
    }

    public void StartGame()
    {
        if (CanStart)
        {
            ZRGraphics.Instance.ShowScreenYesNoOverlay(
                GetTranslation("1_gamesetup_host_start_confirmation_title"), GetTranslation("1_gamesetup_host_start_confirmation_message"),
                GetTranslation("1_gamesetup_host_start_confirmation_btn_yes"), GetTranslation("1_gamesetup_host_start_confirmation_btn_no"),
                SendStartIf);
            return;
        }

        // Each reason becomes a line of its own: two reasons A and B give "- A" and, below it, "-
        // B".
        var reasons = string.Concat(mCannotStartReasons.Select(reason => $"- {reason}\n"));
        ZRGraphics.Instance.ShowScreenOkOverlay(
            GetTranslation("1_gamesetup_host_start_cannotstart_title"),
            GetTranslation("1_gamesetup_host_start_cannotstart_message") + "\n\n" + reasons,
            GetTranslation("1_gamesetup_host_start_cannotstart_btn_ok"), null);
    }

    protected override void Enabled()
    {
        GameSetupPlayerList.OnPlayerAdd += Refresh;
        GameSetupPlayerList.OnPlayerRemove += Refresh;
        GameSetupPlayerList.OnPlayerUpdate += Refresh;
        GameSetupPlayerList.OnClear += RefreshCanStart;
        GameSetupPlayerList.OnStateChanged += Refresh;
        // Changes made while this was disabled were not heard, so the check is made once on
        // enabling.
        RefreshCanStart();
    }

    protected override void Disabled()
    {
        // Must mirror Enabled; a subscription left behind would make each change run the check
        // twice after the next enabling.
        GameSetupPlayerList.OnPlayerAdd -= Refresh;
        GameSetupPlayerList.OnPlayerRemove -= Refresh;
        GameSetupPlayerList.OnPlayerUpdate -= Refresh;
        GameSetupPlayerList.OnClear -= RefreshCanStart;
        GameSetupPlayerList.OnStateChanged -= Refresh;
    }

    /// <summary>
    /// The first matching arm wins, so a player without a role is asked only for the role. Style
    /// matters only for cops and difficulty only for the gangster; null means that nothing is
    /// missing.
    /// </summary>
    private static string? MissingChoiceKey(ZRPlayer player) => player switch
    {
        { IsRoleSet: false } => "1_gamesetup_host_start_cannotstart_playernorole",
        { IsCop: true, IsVisualStyleSet: false } => "1_gamesetup_host_start_cannotstart_playernostyle",
        { IsGangster: true, IsDifficultyTypeSet: false } => "1_gamesetup_host_start_cannotstart_playernodifficulty",
        _ => null,
    };

    /// <summary>
    /// The two Refresh overloads only drop the argument, so that events of different shapes can
    /// lead to the same check.
    /// </summary>
    private void Refresh(ZRPlayer player) => RefreshCanStart();

    private void Refresh(HXStateBusyEnum state) => RefreshCanStart();

    private List<string> FindObstacles()
    {
        // Until the list has finished loading, or when it has failed, its contents say nothing
        // reliable, so one reason is returned alone.
        if (GameSetupPlayerList.State != HXStateBusyEnum.Finished)
            return [GetTranslation("1_gamesetup_host_start_cannotstart_noplayers")];
        if (GameSetupPlayerList.Error is not null)
            return [GetTranslation("1_gamesetup_host_start_cannotstart_playerlisterror")];

        List<string> reasons = [];
        if (GameSetupPlayerList.Gangster is null)
            reasons.Add(GetTranslation("1_gamesetup_host_start_cannotstart_nogangster"));
        // With a minimum of 3, say, and one cop present, 2 are missing and the plural text names
        // the number; with two present, the singular text is used. Zero or less means enough cops.
        var missingCops = ZRSettings.COP_COUNT_MIN - GameSetupPlayerList.CopCount;
        if (missingCops > 0)
        {
            reasons.Add(missingCops == 1
                ? GetTranslation("1_gamesetup_host_start_cannotstart_needcop")
                : GetTranslationAndReplace(
                    "1_gamesetup_host_start_cannotstart_needcops", missingCops.ToString(CultureInfo.InvariantCulture)));
        }
        // Missing choices of single players are listed only once the line-up itself is complete,
        // which keeps the host's list short.
        if (reasons.Count > 0)
            return reasons;

        foreach (var player in GameSetupPlayerList.CurrentPlayerList)
        {
            if (MissingChoiceKey(player) is { } key)
                reasons.Add(GetTranslationAndReplace(key, player.Name.ToUpperLanguageSafe()));
        }
        return reasons;
    }

    // The waiting overlay stays after a success: every phone, this one too, starts when the poll says so.
    private void SendStartIf(bool confirmed)
    {
        // Saying no, or the game's record having gone while the question was open, ends this
        // without a request.
        if (!confirmed || StartupGameSetupGameData.CurrentGameData is not { } game)
            return;
        ZRGraphics.Instance.ShowWaitingScreenOverlay(GetTranslation("1_gamesetup_host_starting"));
        // The class name is needed here, as StartGame alone would mean the method above.
        ZRServices.Zephrant.GetReply(HXServiceMethodsGame.StartGame.Get(game.Id, ZRLobbyAccount.Token), reply =>
        {
            if (reply.IsSuccess)
                return;
            ZRGraphics.Instance.ShowErrorScreenOverlay(
                GetTranslation("1_gamesetup_host_start_error_title"),
                GetTranslationAndReplace("1_gamesetup_host_start_error_message", reply.Error.LocalizedMessage),
                () => HXScreenUIManager.Instance.RemoveAllOverlayScreens());
        });
    }
}
