namespace Com.Quorvel.Hexaform.HXData.Content;

/// <summary>A video, which is played straight from its file.</summary>
public class HXContentVideo : HXContentWithFile
{
    public HXContentVideo() => Type = HXContentTypeEnum.Video.Value;

    public override void LoadContentFile(Component host, int languageId, Action? onSuccess, Action? onFailure)
    {
        onSuccess?.Invoke();
        ContentIsLoaded();
    }
}
