-- Times are milliseconds since 1970 UTC. Secrets are stored only as hashes.
--
-- A column that a table gained after it was first made ends its line with "-- added": a table that an older database has already
-- is given it as the services open the file. So it has to be one that ALTER TABLE can add, which no key is, nor a column that is
-- NOT NULL without a default.

CREATE TABLE IF NOT EXISTS Account (
  Id INTEGER PRIMARY KEY,
  Email TEXT NOT NULL,
  EmailKey TEXT NOT NULL UNIQUE,
  PasswordHash TEXT NOT NULL,
  LanguageId INTEGER NOT NULL
);

CREATE TABLE IF NOT EXISTS Token (
  Hash TEXT PRIMARY KEY,
  AccountId INTEGER NOT NULL
) WITHOUT ROWID;

-- Every reset link that was mailed works once, until it expires or the account's password is reset: anyone may ask for a mail,
-- and a stranger's must not take away the link that the user has.
CREATE TABLE IF NOT EXISTS ResetCode (
  Hash TEXT PRIMARY KEY,
  AccountId INTEGER NOT NULL,
  ExpiryTime INTEGER NOT NULL
) WITHOUT ROWID;
CREATE INDEX IF NOT EXISTS ResetCodeByAccount ON ResetCode (AccountId);

-- Where older servers kept one code for each account.
CREATE TABLE IF NOT EXISTS PasswordReset (
  AccountId INTEGER PRIMARY KEY,
  Hash TEXT NOT NULL UNIQUE,
  ExpiryTime INTEGER NOT NULL
);
INSERT OR IGNORE INTO ResetCode (Hash, AccountId, ExpiryTime) SELECT Hash, AccountId, ExpiryTime FROM PasswordReset;
DROP TABLE PasswordReset;

CREATE TABLE IF NOT EXISTS Node (
  Id INTEGER PRIMARY KEY,
  AccountId INTEGER NOT NULL,
  DeviceUuid TEXT NOT NULL,
  LoginTime INTEGER NOT NULL,
  UNIQUE (AccountId, DeviceUuid)
);

CREATE TABLE IF NOT EXISTS Session (
  Id INTEGER PRIMARY KEY,
  Code TEXT NOT NULL UNIQUE,
  CreatorAccountId INTEGER NOT NULL,
  StartTime INTEGER NOT NULL
);

CREATE TABLE IF NOT EXISTS Game (
  Id INTEGER PRIMARY KEY,
  Name TEXT NOT NULL,
  SessionId INTEGER NOT NULL,
  CreatorAccountId INTEGER NOT NULL,
  CreatorName TEXT NOT NULL,
  CreationTime INTEGER NOT NULL,
  HostNodeId INTEGER NOT NULL,
  Status INTEGER NOT NULL DEFAULT 0,
  StartTime INTEGER NOT NULL DEFAULT 0,
  LastNamedTime INTEGER NOT NULL
);
CREATE INDEX IF NOT EXISTS GameBySession ON Game (SessionId);
CREATE INDEX IF NOT EXISTS GameByStatus ON Game (Status);

-- An "EndGame" event that is held back until the last moves have been relayed.
CREATE TABLE IF NOT EXISTS DelayedEnd (
  GameId INTEGER PRIMARY KEY,
  DueTime INTEGER NOT NULL,
  Reason INTEGER NOT NULL,
  NextGameId INTEGER,
  ClientTime INTEGER NOT NULL,
  Boot TEXT, -- added
  DueStamp INTEGER -- added
);

CREATE TABLE IF NOT EXISTS Scenario (
  GameId INTEGER PRIMARY KEY,
  BaseId INTEGER NOT NULL,
  Latitude REAL NOT NULL,
  Longitude REAL NOT NULL,
  SizeMeters REAL NOT NULL,
  RotationDegrees REAL NOT NULL,
  Document TEXT NOT NULL
);

CREATE TABLE IF NOT EXISTS Player (
  Id INTEGER PRIMARY KEY AUTOINCREMENT,
  GameId INTEGER NOT NULL,
  AccountId INTEGER NOT NULL,
  LeaderNodeId INTEGER,
  Name TEXT NOT NULL,
  Role INTEGER NOT NULL DEFAULT -1,
  VisualStyle INTEGER NOT NULL DEFAULT -1,
  DifficultyType INTEGER NOT NULL DEFAULT -1,
  IsDead INTEGER NOT NULL DEFAULT 0
);
CREATE INDEX IF NOT EXISTS PlayerByGame ON Player (GameId);
CREATE INDEX IF NOT EXISTS PlayerByAccount ON Player (AccountId);

-- A phone keeps players and scenario points in one table, so player ids start above those of any point.
INSERT INTO sqlite_sequence (name, seq) SELECT 'Player', 1000 WHERE NOT EXISTS (SELECT 1 FROM sqlite_sequence WHERE name = 'Player');

-- The last known positions, copied from memory every second, so that a restart does not lose them. When each was heard of is
-- not kept: after a restart everybody has the usual minute to be heard again.
CREATE TABLE IF NOT EXISTS NodePosition (
  Id INTEGER PRIMARY KEY,
  Latitude REAL NOT NULL,
  Longitude REAL NOT NULL,
  Accuracy REAL NOT NULL
);

CREATE TABLE IF NOT EXISTS PlayerPosition (
  Id INTEGER PRIMARY KEY,
  Latitude REAL NOT NULL,
  Longitude REAL NOT NULL,
  Accuracy REAL NOT NULL
);

CREATE TABLE IF NOT EXISTS Event (
  GameId INTEGER NOT NULL,
  GroupId INTEGER NOT NULL,
  Sqn INTEGER NOT NULL,
  Method TEXT NOT NULL,
  Arguments TEXT NOT NULL,
  Time INTEGER NOT NULL,
  ClientTime INTEGER NOT NULL,
  PRIMARY KEY (GameId, GroupId, Sqn)
) WITHOUT ROWID;

-- Every play message that took effect, by which a resent one is recognised.
CREATE TABLE IF NOT EXISTS Receipt (
  GameId INTEGER NOT NULL,
  Number INTEGER NOT NULL,
  Digest TEXT NOT NULL,
  MessageId INTEGER,
  Time INTEGER NOT NULL,
  Reply TEXT NOT NULL,
  ClientTime INTEGER, -- added
  PRIMARY KEY (GameId, Number)
) WITHOUT ROWID;
CREATE INDEX IF NOT EXISTS ReceiptByDigest ON Receipt (GameId, Digest);

-- How many of a game's receipts each address has, to bound what one sender can store.
CREATE TABLE IF NOT EXISTS Sender (
  GameId INTEGER NOT NULL,
  Address TEXT NOT NULL,
  Moves INTEGER NOT NULL,
  PRIMARY KEY (GameId, Address)
) WITHOUT ROWID;

CREATE TABLE IF NOT EXISTS Job (
  Id INTEGER PRIMARY KEY AUTOINCREMENT,
  Time INTEGER NOT NULL,
  Reply TEXT NOT NULL
);
