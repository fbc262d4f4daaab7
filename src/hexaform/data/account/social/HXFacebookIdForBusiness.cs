using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>The id under which the social network knows a user in one app.</summary>
public class HXFacebookIdForBusiness : IHXParsable
{
    public long AppScopedUserId { get; set; }
    public long AppId { get; set; }

    public static HXFacebookIdForBusiness CreateFromParsed(Dictionary<string, object?> parsedObject) =>
        new HXFacebookIdForBusiness().Unparsed(parsedObject);

    public virtual Dictionary<string, object?> Parse() => new() { ["AppScopedUserId"] = AppScopedUserId, ["AppId"] = AppId };

    public virtual void Unparse(Dictionary<string, object?> parsedObject)
    {
        AppScopedUserId = GetChildLong(parsedObject, "id");
        AppId = GetChildLong(GetChildDict(parsedObject, "app") ?? [], "id");
    }
}
