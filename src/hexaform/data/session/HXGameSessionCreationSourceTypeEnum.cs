namespace Com.Quorvel.Hexaform.HXData;

/// <summary>How a game session came about. The numbers are the service's: a game casts the ones it has agreed on.</summary>
public enum HXGameSessionCreationSourceTypeEnum { Unknown = 0 }
