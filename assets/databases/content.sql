-- Tools, missions and contents. Child rows have no key of their own: they must come back in the order in which they were added.
CREATE TABLE Tool (Id INTEGER PRIMARY KEY, Type INTEGER, Timeout INTEGER, ContentId INTEGER);
CREATE TABLE ToolCompass (ToolId INTEGER PRIMARY KEY, EndPositionLongitude REAL, EndPositionLatitude REAL);
CREATE TABLE ToolRadarTracker (ToolId INTEGER PRIMARY KEY, EndPositionLongitude REAL, EndPositionLatitude REAL);
CREATE TABLE ToolQr (ToolId INTEGER PRIMARY KEY, MaxScanAttempts INTEGER, QrData TEXT);
CREATE TABLE ToolMorse (ToolId INTEGER PRIMARY KEY, Text TEXT);
CREATE TABLE ToolTakePhoto (
  ToolId INTEGER PRIMARY KEY, UseSepiaFilter INTEGER, UseGreyFilter INTEGER, ShowFacebookShare INTEGER, ShowGooglePlusShare INTEGER,
  CopyToImageGallery INTEGER);
CREATE TABLE ToolTouch (ToolId INTEGER PRIMARY KEY, BackgroundImageFileUri TEXT, BackgroundImageFileUrlServer TEXT, Ordered INTEGER);
CREATE TABLE ToolTouchArea (ToolId INTEGER, TouchAreaId INTEGER);
CREATE TABLE ToolTouchAreaPosition (ToolId INTEGER, TouchAreaId INTEGER, PositionX REAL, PositionY REAL);
CREATE TABLE ToolTouchCorrectArea (ToolId INTEGER, CorrectTouchAreaId INTEGER);
CREATE TABLE ToolAr (ToolId INTEGER PRIMARY KEY, Ordered INTEGER, LockZ INTEGER);
CREATE TABLE ToolArImage (
  ToolId INTEGER, ImageId INTEGER, PositionX REAL, PositionY REAL, PositionZ REAL, ImageFileUri TEXT, ImageFileUrlServer TEXT);
CREATE TABLE ToolArCorrectAngularPosition (ToolId INTEGER, ImageId INTEGER);
CREATE TABLE ToolPanoramic (
  ToolId INTEGER PRIMARY KEY, CorrectPositionX REAL, CorrectPositionY REAL, CorrectPositionZ REAL, LockZ INTEGER, ArEnabled INTEGER);
CREATE TABLE ToolPanoramicImage (
  ToolId INTEGER, ImageId INTEGER, PositionBottomLeftX REAL, PositionBottomLeftY REAL, PositionBottomLeftZ REAL, PositionTopRightX REAL,
  PositionTopRightY REAL, PositionTopRightZ REAL, ImageFileUri TEXT, ImageFileUrlServer TEXT, IsDefault INTEGER);
CREATE TABLE ToolRadio (
  ToolId INTEGER PRIMARY KEY, CorrectRadioStationId INTEGER, MinFrequency REAL, MaxFrequency REAL, NoiseFileUri TEXT,
  NoiseFileUrlServer TEXT);
CREATE TABLE ToolRadioStation (ToolId INTEGER, StationId INTEGER, FileUri TEXT, FileUrlServer TEXT, StartFrequency REAL, EndFrequency REAL);

CREATE TABLE Mission (Id INTEGER PRIMARY KEY, Type INTEGER, Points INTEGER, ContentId INTEGER);
CREATE TABLE MissionMultipleChoice (MissionId INTEGER PRIMARY KEY, CorrectAnswerId INTEGER);
CREATE TABLE MissionMultipleChoicePossibleAnswer (MissionId INTEGER, PossibleAnswerId INTEGER);
CREATE TABLE MissionMultipleChoicePossibleAnswerText (MissionId INTEGER, PossibleAnswerId INTEGER, LanguageId INTEGER, Text TEXT);
CREATE TABLE MissionOpenQuestion (MissionId INTEGER PRIMARY KEY, PossibleAnswerValueList TEXT);
CREATE TABLE MissionMinMaxQuestion (
  MissionId INTEGER PRIMARY KEY, MinValue REAL, MaxValue REAL, DefaultValue REAL, AnswerValue REAL, AnswerValueMargin REAL);
CREATE TABLE MissionArPhoto (
  MissionId INTEGER PRIMARY KEY, ReferenceSizeWidth REAL, ReferenceSizeHeight REAL, OverlayPositionLeft REAL, OverlayPositionTop REAL,
  OverlaySizeWidth REAL, OverlaySizeHeight REAL);
CREATE TABLE MissionArPhotoFile (MissionId INTEGER, LanguageId INTEGER, FileUrlServer TEXT, FileUri TEXT);
CREATE TABLE MissionGuided (MissionId INTEGER PRIMARY KEY, GameHostCode TEXT);

CREATE TABLE Content (Id INTEGER PRIMARY KEY, Type INTEGER);
CREATE TABLE ContentTitle (ContentId INTEGER, LanguageId INTEGER, Title TEXT);
CREATE TABLE ContentText (ContentId INTEGER, LanguageId INTEGER, Text TEXT);
CREATE TABLE ContentFile (ContentId INTEGER, LanguageId INTEGER, FileUrlServer TEXT, FileUri TEXT);
CREATE TABLE ContentFile2 (ContentId INTEGER, LanguageId INTEGER, FileUrlServer TEXT, FileUri TEXT);
CREATE TABLE ContentMultipleChoice (ContentId INTEGER PRIMARY KEY, CorrectAnswerId INTEGER);
CREATE TABLE ContentMultipleChoicePossibleAnswer (ContentId INTEGER, PossibleAnswerId INTEGER);
CREATE TABLE ContentMultipleChoicePossibleAnswerText (ContentId INTEGER, PossibleAnswerId INTEGER, LanguageId INTEGER, Text TEXT);
