namespace Com.Quorvel.Zephrant.Services;

/// <summary>The "errorCode" of a reply, as the phones' error tables know it.</summary>
internal enum ErrorCode
{
    Success = 0,
    ParseFail = 1,
    MethodNotFound = 5,
    MissingArgument = 6,
    WrongArgument = 7,
    UnhandledException = 8,

    /// <summary>The phones' table calls it an error of the database: the disk is full or failing, or the files gone.</summary>
    Storage = 9,

    NoSuchGameType = 20,
    NoSuchAccount = 500,
    WrongCredentials = 501,
    AccountAlreadyExists = 502,
    TooManyAttempts = 507,
    NoSuchGameSession = 600,
    NoSuchGame = 700,
    GameInProgress = 702,
    GameFinished = 703,
    MaxPlayersReached = 704,
    WrongGameStatus = 705,
    NoSuchNode = 1100,
    NotHost = 1101,
    NoSuchPlayer = 1200,
    NotLeader = 1202,
    RoleTaken = 1220,
    StyleTaken = 1221,
}

/// <summary>Ends a request with an error reply and undoes its transaction.</summary>
internal class Refusal(ErrorCode code, string message) : Exception(message)
{
    public ErrorCode Code => code;
}
