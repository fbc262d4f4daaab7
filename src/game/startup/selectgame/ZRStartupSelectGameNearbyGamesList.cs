/*
 * Polls the game service for pending and running games within RangeMeters of the phone and keeps
 * NearbyGames in step with the replies. Each interval runs RefreshNearbyGames, whose reply goes
 * through HandleGames to UpdateList. UpdateList compares the reply with the list and raises events
 * for the differences, so listeners need not compare anything themselves. The location updates run
 * only while the component is enabled.
 */
using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsGame;
using static Com.Quorvel.Hexaform.Storage.HXLanguage;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Keeps the list of the waiting and running games around the phone, and announces each change of it.</summary>
public class ZRStartupSelectGameNearbyGamesList : HXIntervalBehaviour
{
    public const string TAG = nameof(ZRStartupSelectGameNearbyGamesList);

    public int RangeMeters = 5000;
    [HXRequiredSetInScene] public HXLocationController LocationController = null!;
    [HXRequiredSetInScene] public ZRStartupFlowSelectGame StartupFlowSelectGame = null!;

    public event Action<ZRGameData>? OnNearbyGamesAdd;
    public event Action<ZRGameData>? OnNearbyGamesRemove;

    /// <summary>Follows the removal of the old record and the addition of the new one, which it carries.</summary>
    public event Action<ZRGameData>? OnNearbyGamesGameStatusChanged;

    /// <summary>Newest first, except while an event is being raised.</summary>
    public List<ZRGameData> NearbyGames { get; } = [];

    /// <summary>
    /// Empties the list without raising OnNearbyGamesRemove, so listeners do not learn of it
    /// through the events.
    /// </summary>
    public void Reset()
    {
        NearbyGames.Clear();
        Error = null;
        State = HXStateBusyEnum.NotStarted;
    }

    public void SelectGame(ZRGameData gameData) => StartupFlowSelectGame.SelectGameForNonHost(gameData);

    public void RefreshNearbyGames()
    {
        // While a request is under way the interval passes without a second one, so replies cannot
        // overlap.
        if (State == HXStateBusyEnum.Busy)
            return;
        State = HXStateBusyEnum.Busy;

        var position = LocationController.CurrentLocation?.Position;
        // A position of exactly 0, 0 is treated like a missing one; a zero in just one coordinate
        // is accepted.
        if (position is null or { Latitude: 0, Longitude: 0 })
        {
            Fail(GetTranslation("1_gameselect_nearbygames_error_noposition"));
            return;
        }
        var filter = new GetGames.FilterArgs
        {
            FilterGameStatus = [HXGameStatusEnum.Pending, HXGameStatusEnum.Running],
            FilterLocation = new() { Latitude = position.Latitude, Longitude = position.Longitude, DistanceMeters = RangeMeters },
        };
        ZRServices.Zephrant.Ask(GetGames.Get(ZRStartupFlow.AccountOrNull?.LogInToken, new GetGame.IncludeArgs(), filter), HandleGames);
    }

    /// <summary>A listed game keeps its record until its status changes.</summary>
    public void UpdateList(List<ZRGameData> games)
    {
        // Without an account the reply is dropped: the list stays as it is and no event is raised.
        if (ZRStartupFlow.AccountOrNull is null)
            return;

        foreach (var game in games)
        {
            var index = NearbyGames.FindIndex(listed => listed.Id == game.Id);
            if (index < 0)
            {
                Add(game);
            }
            else if (NearbyGames[index].Status != game.Status)
            {
                // The new record lands at the end of the list, so its place by age is restored
                // only by the sort below.
                RemoveAt(index);
                Add(game);
                OnNearbyGamesGameStatusChanged?.Invoke(game);
            }
        }
        // Runs backwards so that a removal does not shift entries still to be visited. With A, B
        // and C listed and only B in the reply, index 2 removes C, index 1 keeps B and index 0
        // removes A.
        for (var i = NearbyGames.Count - 1; i >= 0; i--)
        {
            if (!games.Exists(game => game.Id == NearbyGames[i].Id))
                RemoveAt(i);
        }
        // Comparing b with a gives descending order: creation times 100, 300, 200 become 300, 200,
        // 100.
        NearbyGames.Sort((a, b) => b.CreationTime.CompareTo(a.CreationTime));
    }

    protected override void Enabled()
    {
        // Comes first because a State left at Busy from an earlier activation would make each
        // refresh return at once.
        Reset();
        LocationController.StartUpdating();
        UpdateIntervalSeconds = ZRSettings.UPDATE_MESSAGE_INTERVAL_SECONDS_FAST;
        base.Enabled();
    }

    protected override void Disabled() => LocationController.StopUpdating();

    protected override void StartIntervalAction() => RefreshNearbyGames();

    private void HandleGames(HXServiceReply reply)
    {
        var read = reply.ReadRecords(
            GetGames.MethodName, json => GetGames.Unparse(json).ConvertAll(entry => ZRGameData.ZRCreateFromParsed(entry.GameDataJson!)));
        if (read.Result is null)
        {
            // The games listed so far are kept when a request fails; only the error changes.
            Fail(read.ErrorCode.LocalizedMessage);
            return;
        }
        Error = null;
        UpdateList(read.Result);
        State = HXStateBusyEnum.Finished;
    }

    private void Fail(string reason) => SetError(GetTranslationAndReplace("1_gameselect_nearbygames_error", reason));

    private void Add(ZRGameData game)
    {
        NearbyGames.Add(game);
        OnNearbyGamesAdd?.Invoke(game);
    }

    private void RemoveAt(int index)
    {
        // Taken before the removal, as the event still needs the record. Listeners are called when
        // the list no longer holds it.
        var game = NearbyGames[index];
        NearbyGames.RemoveAt(index);
        OnNearbyGamesRemove?.Invoke(game);
    }
}
