using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>The oldest version of a game that may still play, and the newest one published.</summary>
public class HXAppSupportedVersions : IHXParsable
{
    public int GameType { get; set; }
    public HXAppVersion? Minimum { get; set; }
    public HXAppVersion? Current { get; set; }

    public virtual Dictionary<string, object?> Parse() => new()
    {
        ["GameType"] = GameType,
        ["Minimum"] = Minimum?.Parse(),
        ["Current"] = Current?.Parse(),
    };

    public virtual void Unparse(Dictionary<string, object?> parsedObject)
    {
        GameType = GetChildInt(parsedObject, "GameType");
        Minimum = new HXAppVersion().Unparsed(GetChildDict(parsedObject, "Minimum"));
        Current = new HXAppVersion().Unparsed(GetChildDict(parsedObject, "Current"));
    }
}
