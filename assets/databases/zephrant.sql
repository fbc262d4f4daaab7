-- The chase game's own records, each beside a row of the framework's tables.
CREATE TABLE ZRGameData (GameId INTEGER PRIMARY KEY, DifficultyType INTEGER, IsGameInitialized INTEGER, StartByGangsterTime INTEGER, SettingsJSON TEXT);

-- These ids are no primary keys: rows must come back in the order in which they were added.
CREATE TABLE ZRStartLocation (PointId INTEGER UNIQUE, ScenarioId INTEGER);
CREATE TABLE ZRCrime (PointId INTEGER UNIQUE, ScenarioId INTEGER, CrimeType INTEGER, CrimeNumber INTEGER);
CREATE TABLE ZRCrimeTool (PointId INTEGER UNIQUE, ScenarioId INTEGER, CrimeToolType INTEGER, CrimeToolNumber INTEGER);
CREATE TABLE ZRStore (PointId INTEGER UNIQUE, ScenarioId INTEGER, LastChoice INTEGER);
CREATE TABLE ZRBullet (PointId INTEGER UNIQUE, ScenarioId INTEGER, LastPickupTimestamp INTEGER);
CREATE TABLE ZRFirstAidPost (PointId INTEGER UNIQUE, ScenarioId INTEGER, EnabledCount INTEGER);
CREATE TABLE ZRMine (PointId INTEGER UNIQUE, ScenarioId INTEGER, ReadyToExplode INTEGER);

CREATE TABLE ZRPlayer (
  PointId INTEGER UNIQUE, GameId INTEGER, PlayerRole INTEGER, InventoryBullets INTEGER, Score INTEGER, IsCurrentPlayer INTEGER,
  Lives INTEGER, DifficultyType INTEGER);
CREATE TABLE ZRPlayerGangster (PointId INTEGER UNIQUE, InventoryCrimeTools TEXT);
CREATE TABLE ZRDefenseTool (DefenseToolId INTEGER UNIQUE, PlayerId INTEGER, DefenseToolType INTEGER, ActiveState INTEGER, ActivatedTimeStamp INTEGER);
CREATE TABLE ZRDefenseToolMine (DefenseToolId INTEGER UNIQUE, PointId INTEGER);
