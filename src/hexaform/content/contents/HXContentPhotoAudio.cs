namespace Com.Quorvel.Hexaform.HXData.Content;

/// <summary>A photo and an audio clip per language; it is loaded only when both are.</summary>
public class HXContentPhotoAudio() : HXContentWithPhotoAndAudio(HXContentTypeEnum.PhotoAudio, areFilesOptional: false);
