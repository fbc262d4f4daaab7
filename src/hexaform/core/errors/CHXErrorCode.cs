/*
 * Holds the table of outcomes that operations report, as ready-made HXErrorCode values grouped in
 * nested classes by domain, and tells through IsPassing which of them are worth a retry. Equality
 * looks at the number alone, so a code built from a reply, such as new HXErrorCode(503, "x"),
 * equals AccountServer.AccountNotVerified whatever its message. The number also forms the
 * translation key, here err503. Entries are static readonly structs: ReplaceInMessage and
 * AppendMessage leave the table as it was, so a caller must use the value they return.
 */
namespace Com.Quorvel.Hexaform.Core;

/// <summary>The error codes by domain: negative ones arise on the phone, positive ones come from the services.</summary>
/// <remarks>A few codes stand under two names. Services and translations rely on the numbers, so they stay.</remarks>
public static class CHXErrorCode
{
    /// <summary>
    /// Equals default(HXErrorCode), whose code is 0 as well, so a value that was not set counts as
    /// success; its Message is then empty instead of "Success".
    /// </summary>
    public static readonly HXErrorCode Success = new(0, "Success");

    /// <summary>
    /// Whether the same request may well succeed if sent again: the line dropped or was not there, no answer came in time, or the
    /// services failed on something of their own.
    /// </summary>
    public static bool IsPassing(HXErrorCode error) =>
        error == GlobalCommunication.SocketException || error == GlobalCommunication.IoException
        || error == GlobalCommunication.IncorrectHtmlStatus || error == GlobalCommunication.NullJsonReply
        || error == GlobalCommunication.Timeout || error == GlobalCommunication.NoConnection || error == GlobalCommunication.WwwError
        || error == Global.MaxRetriesReached || error == GlobalServer.UnhandledException;

    /// <summary>
    /// None of these but MaxRetriesReached passes IsPassing. The numbers -23 and -24 are used again
    /// in AppVersionCheck, so a test for SceneControllerNotSet or NoDeviceInfoSetInSceneController
    /// is also true for an outcome of the version check.
    /// </summary>
    public static class Global
    {
        public static readonly HXErrorCode Unknown = new(-99, "Unknown");
        public static readonly HXErrorCode Failed = new(-1, "Failed");
        public static readonly HXErrorCode DatabasePersistanceFailed = new(-20, "Database persistance failed");
        public static readonly HXErrorCode DatabaseLoadFailed = new(-21, "Database load failed");
        public static readonly HXErrorCode DatabaseDeleteFailed = new(-22, "Database delete failed");
        public static readonly HXErrorCode SceneControllerNotSet = new(-23, "Scene controller not set");
        public static readonly HXErrorCode NoDeviceInfoSetInSceneController = new(-24, "No device info set in scene controller");
        public static readonly HXErrorCode UnableToLoadLanguage = new(-25, "Unable to load language");
        public static readonly HXErrorCode UnknownLanguage = new(-26, "Unknown language");
        /// <summary>
        /// Does not cover every cancelled action: LoginCancelledByUser (-210),
        /// VideoRecordingCancelled (-302) and CameraCancelled (-408) have numbers of their own and
        /// do not equal it, so code that passes over a cancel quietly must test for each one that
        /// can reach it.
        /// </summary>
        public static readonly HXErrorCode Cancelled = new(-27, "Cancelled");
        /// <summary>
        /// Passes IsPassing, so a loop that repeats while IsPassing is true needs a bound of its
        /// own and cannot rely on this code to end it.
        /// </summary>
        public static readonly HXErrorCode MaxRetriesReached = new(-28, "Max number of retries reached");
        /// <summary>
        /// Appending a cause keeps the outer code:
        /// HistoryRecoveryFailed.AppendMessage(GlobalCommunication.Timeout) gives the message
        /// "History recovery failed. &gt; -9: Timeout" but stays -29, so IsPassing is false for it,
        /// although it is true for the timeout alone.
        /// </summary>
        public static readonly HXErrorCode HistoryRecoveryFailed = new(-29, "History recovery failed");
        /// <summary>
        /// The %0 stands until ReplaceInMessage fills it: with "points" the returned copy reads
        /// "Empty object: points". A translation under err-30 takes the place of the whole message,
        /// and of the filled-in value with it.
        /// </summary>
        public static readonly HXErrorCode EmptyData = new(-30, "Empty object: %0");
    }

    /// <summary>
    /// Of the positive codes, only UnhandledException (8) passes IsPassing; a request that the
    /// service could not parse or match to a method counts as lasting. The sign keeps the two sides
    /// apart: 5 is MethodNotFound here, while -5 is IncorrectHtmlStatus in GlobalCommunication.
    /// </summary>
    public static class GlobalServer
    {
        public static readonly HXErrorCode ParseFail = new(1, "Server: Unable to parse message on server");
        public static readonly HXErrorCode ClassNameNotFound = new(2, "Server: Class name not found on server, wrong service config");
        public static readonly HXErrorCode ClassNotFound = new(3, "Server: Class not found on server, wrong service config");
        public static readonly HXErrorCode LogFail = new(4, "Server: Error while logging on server");
        public static readonly HXErrorCode MethodNotFound = new(5, "Server: Method not found on server");
        public static readonly HXErrorCode MissingArgument = new(6, "Server: Missing argument when calling method on server");
        public static readonly HXErrorCode WrongArgumentType = new(7, "Server: Wrong argument type when calling method on server");
        public static readonly HXErrorCode UnhandledException = new(8, "Server: Unhandled exception on server");
        public static readonly HXErrorCode MySqlErrorCode = new(9, "Server: MySQL error on server");
        public static readonly HXErrorCode NoSuchGameType = new(20, "Server: Unknown game type");
    }

    /// <summary>
    /// Seven of these eleven pass IsPassing. JsonException, NullJson, IncorrectParameterType and
    /// ReplyParsingError do not: they concern the form of the data and not the line. A code added
    /// here counts as lasting until IsPassing names it too.
    /// </summary>
    public static class GlobalCommunication
    {
        public static readonly HXErrorCode SocketException = new(-2, "Socket exception");
        public static readonly HXErrorCode IoException = new(-3, "IO exception. Occurs when message is send to an unknown server");
        public static readonly HXErrorCode JsonException =
            new(-4, "JSON exception, occurs when something has gone wrong while parsing or unparsing json");
        public static readonly HXErrorCode IncorrectHtmlStatus = new(-5, "Incorrect html status (html status != 200).");
        public static readonly HXErrorCode NullJson = new(-6, "JSON message is null");
        /// <summary>
        /// Not to be swapped with NullJson: IsPassing is true for the absent reply and false for
        /// the absent message, so the choice decides whether a request is judged worth repeating.
        /// </summary>
        public static readonly HXErrorCode NullJsonReply = new(-7, "JSON Reply is null");
        public static readonly HXErrorCode IncorrectParameterType = new(-8, "Type of a parameter is not supported");
        public static readonly HXErrorCode Timeout = new(-9, "Timeout");
        public static readonly HXErrorCode NoConnection = new(-10, "No connection available");
        public static readonly HXErrorCode ReplyParsingError = new(-11, "Error while unparsing response from server");
        /// <summary>
        /// ReplaceInMessage("refused") returns "WwwError: refused" with the code still -12, so the
        /// detail changes neither equality nor IsPassing.
        /// </summary>
        public static readonly HXErrorCode WwwError = new(-12, "WwwError: %0");
    }

    /// <summary>
    /// Words such as (userId) and (story) in these messages are plain text and not placeholders:
    /// ReplaceInMessage looks for %0, %1 and so on, so a value for them has to go through
    /// AppendMessage.
    /// </summary>
    public static class SocialMediaFacebook
    {
        public static readonly HXErrorCode LogInFailed = new(-201, "Unable to Log In.");
        public static readonly HXErrorCode LogInWithPublishRightsFailed = new(-202, "Unable to Log In with publish rights.");
        public static readonly HXErrorCode AppAccessTokenNotSet = new(-203, "App Access Token was not set");
        public static readonly HXErrorCode LoginCancelledByUser = new(-210, "Log In cancelled by user.");
        public static readonly HXErrorCode APICallErrorMe = new(-211, "Error while getting '/me'.");
        public static readonly HXErrorCode APICallErrorMeFeed = new(-212, "Error while posting '/me/feed'.");
        public static readonly HXErrorCode APICallErrorUser = new(-213, "Error while getting '/(userId)'.");
        public static readonly HXErrorCode APICallErrorAppObjects = new(-214, "Error while posting '/app/objects/'.");
        public static readonly HXErrorCode APICallErrorMeStory = new(-215, "Error while posting '/me/(story)'.");
        public static readonly HXErrorCode APICallErrorMeIdsForBusiness = new(-216, "Error while getting '/me/ids_for_business'.");
        public static readonly HXErrorCode APICallErrorMeFriends = new(-217, "Error while getting '/me/friends'.");
        public static readonly HXErrorCode FeedFailed = new(-220, "Error while using Facebook Feed.");
        public static readonly HXErrorCode UserDetailsMissingId = new(-230, "Missing argument 'id' in user details");
        public static readonly HXErrorCode IdsForBusinessMissingData = new(-231, "Missing argument 'data' in ids_for_business");
        public static readonly HXErrorCode PermissionsMissingData = new(-232, "Missing argument 'data' in permissions");
        public static readonly HXErrorCode PhotoUploadFailed = new(-233, "Error while uploading photo to facebook.");
    }

    public static class Video
    {
        public static readonly HXErrorCode NativeVideoRecorderError = new(-300, "Error while recording native video");
        public static readonly HXErrorCode NoVideoCamera = new(-301, "No video camera");
        public static readonly HXErrorCode VideoRecordingCancelled = new(-302, "Video recording cancelled");
    }

    public static class PhotoCamera
    {
        public static readonly HXErrorCode CameraError = new(-400, "Error while taking picture with camera");
        public static readonly HXErrorCode NoImageRetrievedFromCamera = new(-401, "No image retrieved from camera");
        public static readonly HXErrorCode CameraImageProcessingError = new(-402, "Error while processing camera image");
        public static readonly HXErrorCode CameraIoError = new(-403, "Error while writing image to file system");
        public static readonly HXErrorCode VuforiaCameraNotSet = new(-404, "Vuforia camera not set");
        public static readonly HXErrorCode NoPhotoCameraOnDevice = new(-405, "No photo camera on device");
        public static readonly HXErrorCode CameraNotInitialized = new(-406, "Camera not initialized");
        public static readonly HXErrorCode AlreadyTakingPicture = new(-407, "Already taking picture");
        /// <summary>
        /// Has the same text as Global.Cancelled, but -408 is not -27: the two are unequal and have
        /// separate translations, err-408 and err-27.
        /// </summary>
        public static readonly HXErrorCode CameraCancelled = new(-408, "Cancelled");
    }

    public static class Account
    {
        public static readonly HXErrorCode AccountHasNoName = new(-500, "No name");
        public static readonly HXErrorCode NoAccountLoggedIn = new(-501, "No account logged in");
        public static readonly HXErrorCode NoAccountSetInDataModel = new(-502, "No account set in datamodel");
        public static readonly HXErrorCode NoLastLoggedInAccount = new(-503, "No last logged in account");
        public static readonly HXErrorCode IncorrectEmailFormat = new(-504, "Incorrect email format");
        public static readonly HXErrorCode IncorrectPasswordLength = new(-505, "Incorrect password length");
        /// <summary>
        /// The 6 is fixed text and enforces nothing: if the length check changes, this message and
        /// the translation under err-506 have to change with it.
        /// </summary>
        public static readonly HXErrorCode IncorrectMinimumPasswordLength = new(-506, "Password should be at least 6 characters");
    }

    /// <summary>
    /// The numbers do not mirror those of Account: -505 is a wrong password length, 505 an account
    /// already in a game. Losing the sign on the way would give another valid error and its
    /// translation, err505 in place of err-505.
    /// </summary>
    public static class AccountServer
    {
        public static readonly HXErrorCode NoSuchAccount = new(500, "Server: Account doesn’t exist");
        public static readonly HXErrorCode IncorrectUsernameOrPassword = new(501, "Server: Incorrect username or password");
        public static readonly HXErrorCode AccountAlreadyExists = new(502, "Server: Account already exists, email is taken");
        public static readonly HXErrorCode AccountNotVerified = new(503, "Server: Account not verified");
        public static readonly HXErrorCode AccountBanned = new(504, "Server: Account has been banned");
        public static readonly HXErrorCode AccountInGame = new(505, "Server: Account is already in game");
        public static readonly HXErrorCode AccountInMultipleGames = new(506, "Server: Account is in multiple games");

        /// <summary>A bound of the service refused the request: too many came from this sender, or for this account.</summary>
        public static readonly HXErrorCode TooManyAttempts = new(507, "Server: Too many requests");
    }

    /// <summary>
    /// An entry added here needs a number that no other class uses, not just one that is free in
    /// this run, because equality, the hash code and the translation key all come from the number.
    /// The run skips -605.
    /// </summary>
    public static class GameSession
    {
        public static readonly HXErrorCode NoGameSessionInfoSetInDataModel = new(-600, "No game session info set in datamodel");
        public static readonly HXErrorCode NoGameSessionSetInDataModel = new(-601, "No game session set in datamodel");
        public static readonly HXErrorCode GameSessionServerListEmpty =
            new(-602, "Game session server list is empty, so availibility check can not be done");
        public static readonly HXErrorCode NoGameSetInGameSession = new(-603, "No game set in game session");
        public static readonly HXErrorCode MoreThanOneGameSetInGameSession = new(-604, "More than 1 game set in game session");
        public static readonly HXErrorCode IncorrectGameSessionCodeFormat = new(-606, "Incorrect game session code format");
        public static readonly HXErrorCode UnableToReachGameServer = new(-607, "Unable to reach game server, please try again");
    }

    public static class GameSessionServer
    {
        public static readonly HXErrorCode NoSuchGameSession = new(600, "Server: Game session doesn’t exist");
        public static readonly HXErrorCode NoGameSessionServerSet = new(602, "Server: No game session server set");
    }

    public static class Game
    {
        public static readonly HXErrorCode NoGameDataSetInDataModel = new(-700, "No game data set in datamodel");
        public static readonly HXErrorCode NoCurrentPlayerSetInGame = new(-701, "No current player set in game");
        public static readonly HXErrorCode GameTimerNotInitialized = new(-702, "Game timer not initialized");
        /// <summary>
        /// With the language set up but no translation for err-703, LocalizedMessage is "Game has
        /// ended"; before the language is set up it is "Game has ended (-703)". Words leaves the
        /// number out in both cases.
        /// </summary>
        public static readonly HXErrorCode GameHasEnded = new(-703, "Game has ended");
        public static readonly HXErrorCode NoSettingsSetInDataModel = new(-704, "No settings set in datamodel");
        public static readonly HXErrorCode NodeKickedFromGame = new(-705, "Node kicked from game");
        public static readonly HXErrorCode InaccuratePositionToCreateGame = new(-706, "GPS not accurate, unable to create game");
    }

    /// <summary>
    /// The end of a game has a code on each side, GameFinished (703) here and GameHasEnded (-703)
    /// in Game, and the two are not equal. Changing the sign does not convert one side to the
    /// other: 702 is a game in progress, -702 a timer that is not initialized.
    /// </summary>
    public static class GameServer
    {
        public static readonly HXErrorCode NoSuchGame = new(700, "Server: Game doesn’t exist");
        public static readonly HXErrorCode GameInProgress = new(702, "Server: Game in progress");
        public static readonly HXErrorCode GameFinished = new(703, "Server: Game finished");
        public static readonly HXErrorCode MaxPlayersReached = new(704, "Server: Max players reached");
        public static readonly HXErrorCode WrongGameStatus = new(705, "Server: Wrong game status");
    }

    public static class Scenario
    {
        public static readonly HXErrorCode NoPointsSetInDataModel = new(-800, "No points set in datamodel");
        public static readonly HXErrorCode PointHasNoConstraints = new(-801, "Point has no constraints");
        public static readonly HXErrorCode UnknownPoint = new(-802, "Unknown point");
    }

    public static class ScenarioServer
    {
        public static readonly HXErrorCode NoSuchScenario = new(800, "Server: Scenario doesn’t exist");
        public static readonly HXErrorCode WrongScenario = new(801, "Server: Wrong scenario");
    }

    /// <summary>
    /// UnknownNode (-1101) arises on the phone and NoSuchNode (1100) comes from the service, so a
    /// caller that handles a missing node from either source has to test for both.
    /// </summary>
    public static class Node
    {
        public static readonly HXErrorCode NoCurrentNodeSetInDataModel = new(-1100, "No current node set in datamodel");
        public static readonly HXErrorCode UnknownNode = new(-1101, "Unknown node");
        public static readonly HXErrorCode NodeHasNoPosition = new(-1102, "Node has no position");
    }

    public static class NodeServer
    {
        public static readonly HXErrorCode NoSuchNode = new(1100, "Server: Node doesn’t exist");
        public static readonly HXErrorCode YouAreNotHost = new(1101, "Server: Node is not the host");
    }

    public static class Player
    {
        public static readonly HXErrorCode NoCurrentPlayerSetInDataModel = new(-1200, "No current player set in datamodel");
        public static readonly HXErrorCode NoPlayerListSetInDataModel = new(-1201, "No player list set in datamodel");
        public static readonly HXErrorCode PlayerPhotoFileDownloadFailed = new(-1202, "Download of player photo file failed");
        public static readonly HXErrorCode UnknownPlayer = new(-1203, "Unknown player");
        public static readonly HXErrorCode NoPlayerPhotoSet = new(-1204, "No player photo set");
    }

    public static class PlayerServer
    {
        public static readonly HXErrorCode NoSuchPlayer = new(1200, "Server: Player doesn’t exist");
        public static readonly HXErrorCode PlayerTakenOver = new(1201, "Server: Player has been taken over on a different node");
        public static readonly HXErrorCode PlayerNotInactive = new(1202, "Server: Player is not inactive");
        /// <summary>
        /// Shares 1202 with PlayerNotInactive, so the two are equal, hash alike and read the one
        /// translation err1202; adding both as keys to a dictionary throws. When 1202 arrives, the
        /// number cannot tell them apart, so a caller has to go by the message or by the request it
        /// made.
        /// </summary>
        public static readonly HXErrorCode YouAreNotLeader = new(1202, "Server: Player is not leader");
    }

    public static class Content
    {
        public static readonly HXErrorCode NoContenSetInDataModel = new(-1300, "No content set in datamodel");
        public static readonly HXErrorCode ContentFileDownloadFailed = new(-1301, "Download of content file failed");
    }

    public static class ContentServer
    {
        public static readonly HXErrorCode NoSuchContent = new(1300, "Server: Content doesn’t exist");
    }

    public static class Mission
    {
        public static readonly HXErrorCode MissionFileDownloadFailed = new(-1401, "Download of mission file failed");
        /// <summary>
        /// Has the number of MissionFileDownloadFailed: == cannot tell an upload from a download,
        /// and a translation under err-1401 has to suit both. Message still names the direction.
        /// </summary>
        public static readonly HXErrorCode MissionFileUploadFailed = new(-1401, "Upload of mission file failed");
    }

    public static class MissionServer
    {
        public static readonly HXErrorCode NoSuchMission = new(1400, "Server: Mission doesn’t exist");
    }

    public static class ToolServer
    {
        public static readonly HXErrorCode NoSuchTool = new(1500, "Server: Tool doesn’t exist");
    }

    public static class AppVersionCheck
    {
        public static readonly HXErrorCode AppVersionCheckFailed = new(-1600, "App version check failed");
        /// <summary>
        /// Equal to Global.SceneControllerNotSet (-23): a handler that asks for an update must know
        /// that the error came from a version check and not go by the number alone. One
        /// translation, err-23, serves both.
        /// </summary>
        public static readonly HXErrorCode AppVersionNeedsUpdate = new(-23, "App version needs to be updated");
        /// <summary>
        /// Equal to Global.NoDeviceInfoSetInSceneController (-24), with the same care needed. It
        /// does differ from AppVersionNeedsUpdate, so the two version outcomes can be told apart.
        /// </summary>
        public static readonly HXErrorCode AppVersionNotSupported = new(-24, "App version is no longer supported");
    }

    public static class Audio
    {
        public static readonly HXErrorCode AudioRecordingFailed = new(-1700, "Audio recording failed");
        public static readonly HXErrorCode AudioRecorderAlreadyRecording = new(-1701, "Audio recorder is already recording");
        public static readonly HXErrorCode WavEncodingFailed = new(-1702, "Wav encoding failed");
        public static readonly HXErrorCode Mp3EncodingFailed = new(-1703, "MP3 encoding failed");
        public static readonly HXErrorCode MicrophoneNotInitialized = new(-1704, "Microphone not initialized");
    }

    public static class DeviceCheck
    {
        public static readonly HXErrorCode HXDeviceInstanceNotSetInScene = new(-1800, "HXDevice instance not set in scene");
    }

    /// <summary>
    /// The language codes in Global, UnableToLoadLanguage (-25) and UnknownLanguage (-26), are
    /// separate, so a test for language trouble has three numbers to cover.
    /// </summary>
    public static class Language
    {
        public static readonly HXErrorCode DeviceLocaleDoesNotMatchLanguage = new(-1900, "Device locale does not match language");
    }
}
