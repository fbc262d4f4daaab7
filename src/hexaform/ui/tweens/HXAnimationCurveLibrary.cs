namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>The three easing curves that give the framework's animations their feel.</summary>
public static class HXAnimationCurveLibrary
{
    /// <summary>A pop that overshoots once and settles.</summary>
    public static readonly Curve AnimationCurveOutOvershootOnce =
        new(new CurveKey(0, 0, 3.0524757f), new CurveKey(0.71136576f, 1.0865791f, 0.012380435f), new CurveKey(1, 1, 0.010579311f));

    /// <summary>A pull-back before a fast exit.</summary>
    public static readonly Curve AnimationCurveInOvershootOnce = new(
        new CurveKey(-0.003242953f, 0, -2.651968f),
        new CurveKey(0.07196732f, -0.1276086f, 0.001069805f),
        new CurveKey(0.1184105f, -0.1297218f, 0.3438889f),
        new CurveKey(1, 1, 2.996807f));

    /// <summary>A soft start and a soft landing.</summary>
    public static readonly Curve AnimationCurveInOutEasy = new(
        new CurveKey(0, 0, 0),
        new CurveKey(0.3031348f, 0.09704919f, 0.9623839f),
        new CurveKey(0.7032167f, 0.9006684f, 0.9995052f),
        new CurveKey(1, 1, 0.03708363f));
}
