namespace Com.Quorvel.Zephrant.Services;

/// <summary>The layouts a host chooses from: the same points, dealt in different orders over the slots of a sunflower spiral.</summary>
/// <param name="SlotStep">How many slots on the next point lies; it must share no factor with the number of points.</param>
/// <param name="SlotTurnDegrees">The angle from one slot to the next.</param>
internal sealed record BaseScenarios(BaseScenarios.PointGroup[] Points, int SlotStep, double SlotTurnDegrees, BaseScenarios.Layout[] Bases)
{
    public static BaseScenarios Shipped { get; } = Json.Read<BaseScenarios>(DataFiles.Read("base-scenarios.json"));

    public Layout? Find(int id) => Array.Find(Bases, layout => layout.Id == id);

    /// <summary>The points of one kind, which cycle through this many sub-types if they have any.</summary>
    internal sealed record PointGroup(PointType Type, int Count, int? SubTypes);

    /// <summary>One base scenario.</summary>
    internal sealed record Layout(int Id, string Name, int FirstSlot);
}
