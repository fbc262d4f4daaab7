/*
 * Leads the user through the choice between hosting a new game and joining one nearby.
 * ChooseHostOrNot records the answer in HostChoice, and ConfirmHostOrNotChoice runs the device
 * check before FollowChoice acts on it. A host goes on to the game setup, while a non-host gets
 * the list of nearby games, where the status of the picked game selects the next flow. Steps into
 * another flow pass through EndFlow, which hands over from this one.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using static Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition.HXScreenTransitions;
using static Com.Quorvel.Zephrant.Startup.ZRStartupFlow;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The step in which the user chooses to host a new game or picks a nearby one to join.</summary>
public class ZRStartupFlowSelectGame : HXBehaviour
{
    public const string TAG = nameof(ZRStartupFlowSelectGame);

    [HXRequiredSetInScene] public HXScreen ScreenHostOrNot = null!;
    [HXRequiredSetInScene] public HXScreen ScreenHostOrNotExplanation = null!;
    [HXRequiredSetInScene] public HXScreen ScreenNearbyGames = null!;
    [HXRequiredSetInScene] public ZRStartupFlowGameSetup FlowGameSetup = null!;
    [HXRequiredSetInScene] public ZRStartupFlowDeviceCheck FlowDeviceCheck = null!;
    [HXRequiredSetInScene] public ZRStartupFlowSelectGameRunning FlowSelectGameRunning = null!;
    [HXRequiredSetInScene] public ZRGameStartupFlow FlowStartup = null!;
    [HXRequiredSetInScene] public ZRStartupSelectGameNearbyGamesList SelectGameNearbyGamesList = null!;

    public enum HostChoiceEnum { Unknown = -1, WantsToBeNonHost = 1, WantsToBeHost = 2 }

    /// <summary>
    /// Changed only by ChooseHostOrNot. It outlives a hand-over to another flow, which is how
    /// ResumeFlow knows where the user came from.
    /// </summary>
    public HostChoiceEnum HostChoice { get; private set; } = HostChoiceEnum.Unknown;

    public void StartFlow(IHXScreenTransition transition)
    {
        Owner.SetActive(true);
        // The list is switched on before the user has chosen, so it can already look for games
        // while the question is on screen.
        SelectGameNearbyGamesList.Owner.SetActive(true);
        FlowGameSetup.Reset();
        GoToHostOrNot(transition);
    }

    public void ResumeFlow(IHXScreenTransition transition)
    {
        // Only a non-host returns to the list. For a host the choice is cleared and the question
        // is asked again, which also switches the list back on.
        if (HostChoice == HostChoiceEnum.WantsToBeNonHost)
            GoToNearbyGames(transition);
        else
            ChooseHostOrNot(HostChoiceEnum.Unknown);
        Owner.SetActive(true);
        FlowGameSetup.Reset();
    }

    public void ChooseHostOrNot(HostChoiceEnum choice)
    {
        HostChoice = choice;
        // A host has no use for nearby games, so the list is off for that choice and on for the
        // other two.
        SelectGameNearbyGamesList.Owner.SetActive(choice != HostChoiceEnum.WantsToBeHost);
        if (choice == HostChoiceEnum.Unknown)
            GoToHostOrNot(SlideEasyXRight);
        else
            GoToHostOrNotExplanation(SlideEasyXLeft);
    }

    /// <summary>
    /// The check receives both ways out: back to the explanation, or on to FollowChoice. HostChoice
    /// is read only when the check passes, so it must have been set by then.
    /// </summary>
    public void ConfirmHostOrNotChoice() => FlowDeviceCheck.StartFlow(() => GoToHostOrNotExplanation(SlideEasyXRight), FollowChoice);

    public void SelectGameForNonHost(ZRGameData? gameData)
    {
        if (gameData is null)
            throw new InvalidOperationException("Cannot join a null game");
        // A running game can only be joined in the place of one of its players, so it goes to the
        // flow that lists them. A game with another status, such as Pending, goes to the setup.
        if (gameData.Status == HXGameStatusEnum.Running)
            EndFlow(() => FlowSelectGameRunning.StartFlow(SlideEasyXLeft, gameData.Id));
        else
            EndFlow(() => FlowGameSetup.StartFlowFromExistingGame(gameData.Id, null));
    }

    public void EndFlow(Action? navigation) => HandOver(this, navigation);

    public void LeaveFlow() => EndFlow(FlowStartup.ResumeFlow);

    public void GoToHostOrNot(IHXScreenTransition transition) => ShowScreen(ScreenHostOrNot, transition);

    public void GoToHostOrNotExplanation(IHXScreenTransition transition) => ShowScreen(ScreenHostOrNotExplanation, transition);

    public void GoToNearbyGames(IHXScreenTransition transition) => HXScreenManager.Instance.SwitchScreen(ScreenNearbyGames, transition);

    private void FollowChoice()
    {
        // Unknown leads nowhere: confirming without a choice ends in the exception below.
        if (HostChoice == HostChoiceEnum.WantsToBeNonHost)
            GoToNearbyGames(SlideEasyXLeft);
        else if (HostChoice == HostChoiceEnum.WantsToBeHost)
            EndFlow(FlowGameSetup.StartFlowFromCreateGame);
        else
            throw new InvalidOperationException("Cannot resume flow, host choice not known");
    }
}
