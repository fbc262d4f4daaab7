CREATE TABLE GameSession (
  Id INTEGER, Code TEXT, CreatedAccountId INTEGER, AccountCenterType INTEGER, DesignId INTEGER, EmergencyNumber TEXT,
  StartTime INTEGER, Status INTEGER, GameIdList TEXT, Properties TEXT
);
CREATE TABLE GameSessionInfo (GameSessionId INTEGER, GameType INTEGER, Code TEXT, IsLoadBalanced INTEGER);
CREATE TABLE GameSessionInfoService (GameSessionId INTEGER, ServiceId INTEGER, ServerId INTEGER, ServiceVersionCode TEXT);
CREATE TABLE Server (Id INTEGER, Url TEXT, Description TEXT);
CREATE TABLE Service (Id INTEGER, ServiceType INTEGER, Name TEXT, EndPointBase TEXT, EndPoint TEXT);
