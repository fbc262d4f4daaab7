namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Holds a sample curve for a scene.</summary>
public class HXAnimationCurveHelper : Component
{
    public Curve? SampleAnimationCurve;
}
