/*
 * Chooses the class of constraints by number; CreateFromParsed reads that number first, then lets
 * the new object fill itself from the same data.
 */
namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Makes the constraints of a type number; an unknown number gives constraints that always hold.</summary>
public static class HXPointConstraintsFactory
{
    public static HXPointConstraints Create(int type)
    {
        var constraints = type == HXPointConstraintsTypeEnum.Timed ? new HXPointConstraintsTimed()
            : type == HXPointConstraintsTypeEnum.Dependend ? new HXPointConstraintsDependend()
            : type == HXPointConstraintsTypeEnum.TimedDependend ? new HXPointConstraintsTimedDependend()
            : new HXPointConstraints();
        // Set for an unknown number as well, so Parse writes the same number back.
        constraints.Type = type;
        return constraints;
    }

    public static HXPointConstraints CreateFromParsed(Dictionary<string, object?> parsedObject) =>
        Create(parsedObject.IntOr("Type", HXPointConstraintsTypeEnum.None.Value)).Unparsed(parsedObject);
}
