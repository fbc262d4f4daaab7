namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>A message was given an argument that cannot be written as JSON.</summary>
public class HXServerMessageIncorrectArgumentTypeException(string? message = null) : ApplicationException(message);

/// <summary>For callers that turn a failed exchange into an exception.</summary>
public class HXServerCommunicationFailureException(string? message = null) : ApplicationException(message);

/// <summary>No worker speaks the protocol that was asked for.</summary>
public class HXUnknownServiceProtocolException(string message) : ApplicationException(message);

/// <summary>A reply answered a message that was not in its request.</summary>
public class HXUnknownReplyIdException(string message) : ApplicationException(message);
