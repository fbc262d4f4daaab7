namespace Com.Quorvel.Hexaform.Storage;

/// <summary>Marks an object as carrying a translated text.</summary>
public class HXLanguageElement : HXBehaviour;
