/*
 * Moves player photos between local files, the database and the server, and controls the repeated
 * report about this device. A new photo has its path stored first; a journaled upload then gets a
 * file name from the server, sends the file and stores the two server URLs. In the other direction
 * small photos are downloaded one after another from a queue, and their paths are stored if the
 * player is still listed. The interval report keeps its state in mDeviceReport, which the property
 * and the start and stop methods share.
 */
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.File;
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Player;
using Com.Quorvel.Hexaform.Legacy;
using static System.FormattableString;

namespace Com.Quorvel.Hexaform.HXDataHandler.Player;

// The players' photos, and this device's report about itself.
public partial class HXPlayerHandler
{
    private const string UPLOAD_ERROR = "Error while uploading player photo to server";
    private const string PHOTO_EXTENSION = "jpg";
    private const int UPLOAD_PRIORITY = 10;

    public virtual bool IntervalUpdateDeviceInfoOnServerStarted
    {
        get => mDeviceReport.IsStarted;
        set => mDeviceReport.IsStarted = value;
    }

    /// <summary>Reports the local store; the upload runs on the side.</summary>
    public virtual void SetPlayerPhoto(string fileUri, Action<HXErrorCode>? callback)
    {
        if (!Check(Outcome("Error while setting player photo", callback), PLAYING))
            return;

        // Set before the write below, since PersistPhotoUrlsInDb is the player's own method and is
        // given no path.
        CurrentPlayer.PhotoUri = fileUri;
        InGameDb(CurrentPlayer.PersistPhotoUrlsInDb)(code =>
        {
            Outcome("Error while Error while setting player photo", callback).Report(code);
            // The caller has been answered by now, so the upload gets an outcome without the
            // callback. It starts after a successful store alone.
            if (code == CHXErrorCode.Success)
                UploadPlayerPhotoToServer(Outcome(UPLOAD_ERROR).Report, retryAfterFail: true);
        });
    }

    /// <summary>
    /// The history entry holds no path. The routine reads PhotoUri when it uploads, so if the photo
    /// is replaced before a retry, the retry sends the newer one.
    /// </summary>
    public virtual void UploadPlayerPhotoToServer(Action<HXErrorCode>? callback, bool retryAfterFail) => SendJournaled(
        history => history.AddHistoryActionServerMessageUploadPlayerPhoto(), UploadPlayerPhotoToServerRoutine, callback, retryAfterFail);

    /// <summary>Fetches the small photo of every player without a local full one. A failed download shows only in the log.</summary>
    public virtual void DownloadAllPlayerPhotoFilesFromServer(Action<HXErrorCode>? callback, Action<float>? progressCallback)
    {
        var outcome = Outcome("Error while downloading all player photo files from server", callback);
        if (!Check(outcome, HXNeeds.SceneController | HXNeeds.PlayerList))
            return;

        progressCallback?.Invoke(0);
        // A copy of the matching players, so changes to PlayerList during the downloads do not
        // disturb the loop. Having a small photo already does not exclude a player.
        var players = new Queue<HXPlayer>(Model.PlayerList.Where(player => string.IsNullOrEmpty(player.PhotoUri)));
        // The count is passed on as the total because the queue shrinks while the routine runs.
        if (players.Count == 0)
            outcome.Report(CHXErrorCode.Success);
        else
            StartRoutine(DownloadRemainingPlayerPhotoFilesFromServerRoutine(players, players.Count, callback, progressCallback));
    }

    public virtual void UpdateDeviceInfoOnServer(Action<HXErrorCode>? callback)
    {
        var outcome = Outcome("Error while updating device info on server", callback);
        if (!Check(outcome, IN_GAME | HXNeeds.DeviceInfo | HXNeeds.GameService))
            return;

        HXUpdateDeviceInfoMessageHandler.Instance.SendUpdateDeviceInfo(
            GameService, GameData.Id, Model.CurrentNodeId, DeviceInfo, (code, _) =>
            {
                // A failure is logged and checked for a takeover before the code is passed on, so
                // OnPlayerTakenOverErrorReceived is raised ahead of the callback.
                if (outcome.LogFailure(code))
                    CheckForPlayerTakenOverError(code);
                outcome.Pass(code);
            });
    }

    public virtual void StartIntervalUpdateDeviceInfoOnServer() => mDeviceReport.Start();

    public virtual void StopIntervalUpdateDeviceInfoOnServer() => mDeviceReport.IsStarted = false;

    protected virtual void UpdateDeviceInfoOnServerInterval() => mDeviceReport.CallUnlessBusy(UpdateDeviceInfoOnServer);

    /// <summary>Asks the server for a file name and uploads under it; when either fails, the next attempt does both again.</summary>
    protected virtual IEnumerator<Wait> UploadPlayerPhotoToServerRoutine(Action<HXErrorCode>? callback, HXSendAttempt attempt)
    {
        // One set of needs for the whole upload: it is checked before asking for a file name and
        // again after each successful answer, because CurrentPlayer and its photo are read anew
        // each time.
        const HXNeeds NEEDS = PLAYING | HXNeeds.PlayerPhoto | HXNeeds.GameService;
        var outcome = Outcome(UPLOAD_ERROR, callback);
        return RunAttempt(attempt, UploadPlayerPhotoToServerRoutine, outcome, isFinal: CheckForPlayerTakenOverError, send: answer =>
        {
            if (!Check(outcome, NEEDS))
                return;

            HXUploadPlayerPhotoMessageHandler.Instance.SendUploadPlayerPhoto(
                GameService, GameData.Id, Model.CurrentNodeId, CurrentPlayer.Id, PHOTO_EXTENSION, (code, reply) =>
                {
                    if (MayGoOn(code))
                        Upload(reply);
                });

            void Upload(HXUploadPlayerPhotoMessageHandler.UploadPlayerPhotoMessageReply target)
            {
                // The upload may call back more than once. This flag lets the first conclusive
                // call count, so that one attempt does not answer or store twice.
                var isSettled = false;
                HXUploadFileHandler.Instance.UploadFile(
                    GameService, target.FileName, CurrentPlayer.PhotoUri, UPLOAD_PRIORITY, true, (code, message) =>
                    {
                        // A time-out is the connection's to resend while the message is still its own; one that has failed
                        // the message has left the queue. The event comes late, so the message may already hold its outcome.
                        var isFailed = message?.Status == HX_SERVER_MESSAGE_STATUS.FAILED;
                        // A Timeout on a message that has not failed is ignored and leaves
                        // isSettled false, so a later call can still settle the upload. A Timeout
                        // on a FAILED message goes on. Without a message, isFailed is false and
                        // the code alone decides.
                        if (isSettled || code == CHXErrorCode.GlobalCommunication.Timeout && !isFailed)
                            return;
                        isSettled = true;
                        // A failed message's own error code replaces the one passed in, so the
                        // retry decision rests on the real cause and not on a mere Timeout. On
                        // success StorePhotoUrls reports to the callback, and answer is not
                        // called.
                        if (MayGoOn(isFailed ? message!.ResponseErrorCode : code))
                            StorePhotoUrls(CurrentPlayer, target.FileUrl, target.FileUrlLowRes, callback);
                    });
            }

            // The player may have been kicked while the server was busy.
            bool MayGoOn(HXErrorCode code)
            {
                // There are three ways out: success with the needs met returns true; success with
                // a need missing is reported by Check and ends here; an error goes to answer,
                // where RunAttempt deals with it.
                if (code == CHXErrorCode.Success)
                    return Check(outcome, NEEDS);
                answer(code);
                return false;
            }
        });
    }

    protected virtual IEnumerator<Wait> DownloadRemainingPlayerPhotoFilesFromServerRoutine(
        Queue<HXPlayer> players, int total, Action<HXErrorCode>? callback, Action<float>? progressCallback)
    {
        // Has no callback, so a failed photo is reported without ending the loop or reaching the
        // caller.
        var failure = Outcome("Error while downloading remaining player photo files from server, continueing for remaining players");
        yield return Wait.Frame;
        while (players.TryDequeue(out var player))
        {
            // A download counts its attempts from 0, and may report its failure twice.
            bool? isDownloaded = null;
            // The success handler waits for StorePhotoPaths before it sets true, so the next
            // download starts after this player's paths are dealt with.
            player.DownloadPlayerPhotoLowRes(
                this, () => StorePhotoPaths(player, () => isDownloaded = true), () => isDownloaded = false, maxDownloadAttempts: 0);
            // Null means still running. The variable belongs to this pass of the loop, so a late
            // second failure report cannot touch the next player's result.
            while (isDownloaded is null)
                yield return Wait.Frame;

            if (isDownloaded == false)
                failure.Report(CHXErrorCode.Player.PlayerPhotoFileDownloadFailed);
            // Failed photos count as done too. With 4 players the first pass leaves 3 queued and
            // gives (4 - 3) / 4 = 0.25, and the last gives 1. The cast to float comes before the
            // division, which would otherwise cut to 0.
            progressCallback?.Invoke((float)(total - players.Count) / total);
            yield return Wait.Frame;
        }
        // Success means that the queue has been worked through, not that each photo arrived.
        callback?.Invoke(CHXErrorCode.Success);
    }

    /// <summary>
    /// Each path is cleared after the delete call, which may need it to find the file. The server
    /// URLs stay, so the photo can be downloaded again. The paths change in memory; storing them is
    /// up to the caller.
    /// </summary>
    private static void DropPhotos(HXPlayer player, bool full, bool lowRes)
    {
        if (full)
        {
            player.DeletePlayerPhoto();
            player.PhotoUri = null;
        }
        if (lowRes)
        {
            player.DeletePlayerPhotoLowRes();
            player.PhotoUriLowRes = null;
        }
    }

    /// <summary>
    /// Does nothing for a player without a small photo on the server. Nobody waits for the
    /// download, so a failure ends in the log.
    /// </summary>
    private void DownloadLowResPhoto(HXPlayer player)
    {
        if (string.IsNullOrEmpty(player.PhotoUrlServerLowRes))
            return;
        player.DownloadPlayerPhotoLowRes(
            this, () => StorePhotoPaths(player), () => HXLog.Warning(TAG, 10, "Error while downloading photo of player - low res"));
    }

    // Storing would bring back the row of a player who was deleted during the download.
    private void StorePhotoPaths(HXPlayer player, Action? onFinished = null)
    {
        // onFinished is called on both branches and whatever the database answers, because the
        // download loop waits for it and would otherwise not end.
        if (Model.PlayerList.Contains(player))
            InGameDb(player.PersistPhotoUrlsInDb)(_ => onFinished?.Invoke());
        else
            onFinished?.Invoke();
    }

    /// <summary>
    /// The URLs are set on the player first, then written by the player's own method. The callback
    /// gets the result of that write, which closes a successful upload.
    /// </summary>
    private void StorePhotoUrls(HXPlayer player, string? url, string? urlLowRes, Action<HXErrorCode>? callback)
    {
        (player.PhotoUrlServer, player.PhotoUrlServerLowRes) = (url, urlLowRes);
        var outcome = Outcome(Invariant($"Error while persisting player with id {player.Id} in database"), callback);
        InGameDb(player.PersistPhotoUrlsInDb)(outcome.Report);
    }
}
