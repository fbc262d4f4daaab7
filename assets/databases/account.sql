CREATE TABLE Account (
  Id INTEGER, NodeId INTEGER, LoginType INTEGER, FirstName TEXT, LastName TEXT, LanguageId INTEGER,
  Banned INTEGER, LoggedIn INTEGER, LastLoggedInTimestamp INTEGER,
  Token TEXT -- encrypted by the device's key store
);
CREATE TABLE AccountEmail (AccountId INTEGER, Email TEXT);
CREATE TABLE AccountEmailVantorix (AccountId INTEGER, Verified INTEGER);
CREATE TABLE AccountEmailOxbrook (AccountId INTEGER, EventCompanyId INTEGER);
CREATE TABLE AccountFacebookVantorix (
  AccountId INTEGER, FacebookId INTEGER, Email TEXT, AgeRange TEXT, Locale TEXT, TimeZone INTEGER, Male INTEGER, BirthYear INTEGER
);
CREATE TABLE FacebookUserData (Id INTEGER, Email TEXT, FirstName TEXT, LastName TEXT, Male INTEGER);
