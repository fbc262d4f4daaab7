namespace Com.Quorvel.Hexaform.Location;

/// <summary>A test position was asked for, but nothing provides one.</summary>
public class HXMissingDummyPositionProviderException(string? message = null) : ApplicationException(message);

/// <summary>A fix names a source that is not known.</summary>
public class HXUnknowLocationSourceException(string? message = null) : ApplicationException(message);
