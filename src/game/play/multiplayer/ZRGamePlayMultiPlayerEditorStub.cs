namespace Com.Quorvel.Zephrant.Play;

/// <summary>Holds the settings for opening the play scene by itself during development.</summary>
public class ZRGamePlayMultiPlayerEditorStub : HXBehaviour
{
    public const string GO_NAME = nameof(ZRGamePlayMultiPlayerEditorStub);

    public int LanguageId = 1;
}
