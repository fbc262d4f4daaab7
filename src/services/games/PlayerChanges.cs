namespace Com.Quorvel.Zephrant.Services;

/// <summary>The "PlayerFields" of an update; what is null here stays as it is.</summary>
internal sealed record PlayerChanges(string? Name, Role? Role, int? VisualStyle, int? DifficultyType)
{
    private const int LastStyle = 5;

    public static PlayerChanges Read(Arguments fields)
    {
        // On the wire an absent field is kept, and a null one is cleared.
        int? Field(string key, Func<int, bool> isKnown)
        {
            if (!fields.Values.ContainsKey(key))
                return null;

            var value = fields.OptionalInt(key) ?? Player.Unset;
            return value == Player.Unset || isKnown(value) ? value : throw Arguments.Wrong(key);
        }

        return new PlayerChanges(
            fields.OptionalText("Name", Player.MaxNameLength),
            (Role?)Field("Role", role => Enum.IsDefined((Role)role)),
            Field("VisualStyle", style => style is >= 0 and <= LastStyle),
            Field("DifficultyType", GameSettings.Difficulties.Contains));
    }

    public Player ApplyTo(Player player) => player with
    {
        Name = string.IsNullOrWhiteSpace(Name) ? player.Name : Name,
        Role = Role ?? player.Role,
        VisualStyle = VisualStyle ?? player.VisualStyle,
        DifficultyType = DifficultyType ?? player.DifficultyType,
    };
}
