namespace Com.Quorvel.Hexaform.Storage;

/// <summary>An element id has no translation.</summary>
public class HXElementNotFoundException(string? message = null) : ApplicationException(message);

/// <summary>The file with the game's languages is missing.</summary>
public class HXGameLanguagesFileNotFoundException(string? message = null) : ApplicationException(message);

/// <summary>No language has been loaded yet.</summary>
public class HXLanguageNotInitializedException(string? message = null) : ApplicationException(message);

/// <summary>A mapping file is missing.</summary>
public class HXMappingFileNotFoundException(string? message = null) : ApplicationException(message);

/// <summary>A language's translation file is missing.</summary>
public class HXTranslationFileNotFoundException(string? message = null) : ApplicationException(message);
