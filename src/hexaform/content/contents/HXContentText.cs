namespace Com.Quorvel.Hexaform.HXData.Content;

/// <summary>A content of words alone.</summary>
public class HXContentText : HXContent
{
    public HXContentText() => Type = HXContentTypeEnum.Text.Value;
}
