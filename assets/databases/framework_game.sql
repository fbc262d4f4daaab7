-- The framework's records of one game. Players are points too, so their ids must differ from those of the scenario's points.

CREATE TABLE Point (
  Id INTEGER, Type INTEGER, Name TEXT, PositionLongitude REAL, PositionLatitude REAL, PointProximityRadius REAL,
  Constraints TEXT, Heading REAL
);
CREATE TABLE PointTriggerableFor (PointId INTEGER, PlayerType INTEGER, TriggerableFor INTEGER);
CREATE TABLE PointTriggeredFor (PointId INTEGER, PlayerType INTEGER, TriggeredFor INTEGER);
CREATE TABLE PointActivatedFor (PointId INTEGER, PlayerType INTEGER, ActivatedFor INTEGER);

CREATE TABLE Player (
  PointId INTEGER, VisualStyle INTEGER, PositionAccuracy REAL, LastActiveTimestamp INTEGER,
  -- HXPlayerBase only
  LeaderNodeId INTEGER,
  -- HXPlayer only
  PhotoUrlServer TEXT, PhotoUrlServerLowRes TEXT, PhotoUri TEXT, PhotoUriLowRes TEXT, Status INTEGER, ActiveStatus INTEGER, IsHost INTEGER
);
CREATE TABLE PlayerNode (PointId INTEGER, AccountId INTEGER, DeviceUUID TEXT, AccountCenterType INTEGER, NodeType INTEGER);

CREATE TABLE Node (
  AccountId INTEGER, AccountCenterType INTEGER, LastActiveTimestamp INTEGER,
  PositionLatitude REAL, PositionLongitude REAL, PositionAccuracy REAL,
  -- HXNodeSimple only
  Id INTEGER, DeviceId INTEGER, LastLoginTimestamp INTEGER,
  -- HXNode only
  DeviceUUID TEXT, Type INTEGER, Status INTEGER, ActiveStatus INTEGER
);

CREATE TABLE Scenario (
  Id INTEGER, Name TEXT, GameAreaBoundNorth REAL, GameAreaBoundEast REAL, GameAreaBoundSouth REAL, GameAreaBoundWest REAL,
  Hash TEXT, Latitude REAL, Longitude REAL
);

CREATE TABLE GameData (
  Id INTEGER, Name TEXT, GameSessionId INTEGER, ScenarioId INTEGER, StartTime INTEGER, CreationTime INTEGER, Status INTEGER,
  CreatorAccountId INTEGER, CreatorAccountCenterType INTEGER, CreatorName TEXT,
  -- HXGameDataBase only
  HostNodeId INTEGER, LastReceivedPollingSqn INTEGER,
  -- HXGameData only
  MaxNumberOfPlayers INTEGER, MaxDuration INTEGER, ForceTestLanguage INTEGER, CurrentPlayerId INTEGER, PlayerIdList TEXT,
  ScenarioLoaded INTEGER
);
CREATE TABLE GameDataNode (GameId INTEGER, AccountId INTEGER, DeviceUUID TEXT, AccountCenterType INTEGER, AdditionalHost INTEGER);
CREATE TABLE GameDataPollingGroupLastReceivedSqn (GameId INTEGER, PollingGroupId INTEGER, LastReceivedSqn INTEGER);
CREATE TABLE GameHostMessage (Id INTEGER, Text TEXT, Timestamp INTEGER, RecipientPlayerIdList TEXT);

CREATE TABLE Settings (
  TestMode INTEGER, TimeOutBeforeNodeIsInactive INTEGER, UpdateNodePositionIntervalTime INTEGER, UpdateDeviceInfoIntervalTime INTEGER,
  GetPlayerListIntervalTime INTEGER, GetNodeListIntervalTime INTEGER, PlayerPhotoMaxWidth INTEGER, PlayerPhotoMaxHeight INTEGER
);
