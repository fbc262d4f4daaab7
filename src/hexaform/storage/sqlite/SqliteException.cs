namespace Com.Quorvel.Hexaform.Storage;

/// <summary>A database error that carries a message.</summary>
public class SqliteException(string message) : Exception(message);
