namespace Com.Quorvel.Hexaform.HXData;

/// <summary>The games that the account service knows.</summary>
public enum HXAppGameTypeEnum { Zephrant = 100, Solvenna = 200, Kindlemark = 201 }

/// <summary>A game type with its names.</summary>
public class HXAppGameType
{
    public HXAppGameTypeEnum GameType { get; set; }
    public string? InternalName { get; set; }
    public string? DisplayName { get; set; }

    public static string GetGameTypeName(int gameType) => (HXAppGameTypeEnum)gameType switch
    {
        HXAppGameTypeEnum.Zephrant => "Zephrant!",
        HXAppGameTypeEnum.Solvenna => "Solvenna",
        HXAppGameTypeEnum.Kindlemark => "Kindlemark",
        _ => FormattableString.Invariant($"Type {gameType}"),
    };
}
