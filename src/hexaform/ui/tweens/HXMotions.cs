/*
 * Connects the tween helpers to the Tweens engine: it checks that the target is alive, works out
 * positions or picks the property to animate, then starts the tween. Offset and Snap wrap a float
 * of an adjuster as a Property, whose To and From create the tween. The zooms about the centre
 * pair a scale tween with a move tween in one sequence, since scaling alone would hold the
 * top-left corner in place instead of the centre.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>The motions that both families of tween helpers are made of; each starts nothing for an absent target.</summary>
internal static class HXMotions
{
    public static Curve Easy => HXAnimationCurveLibrary.AnimationCurveInOutEasy;
    public static Curve Overshoot => HXAnimationCurveLibrary.AnimationCurveOutOvershootOnce;
    public static Curve OvershootIn => HXAnimationCurveLibrary.AnimationCurveInOvershootOnce;

    /// <summary>
    /// A null target gives (x, 0, 0), which goes unused because the move itself then returns null.
    /// </summary>
    public static Vector3 WithX(SceneObject? target, float x) => (target?.LocalPosition ?? default) with { X = x };

    public static Vector3 WithY(SceneObject? target, float y) => (target?.LocalPosition ?? default) with { Y = y };

    /// <summary>
    /// An object without HXBounds also gives null, and the zoom helpers then return null without a
    /// warning.
    /// </summary>
    public static HXBounds? BoundsOf(SceneObject? target) => target.IsAlive() ? target.Get<HXBounds>() : null;

    public static SceneObject? ResetScale(SceneObject? target)
    {
        if (target.IsAlive())
        {
            target.LocalScale = Vector3.One;
        }

        return target;
    }

    /// <summary>
    /// Hands back its argument so that the reset can be nested in a zoom call; it then runs before
    /// the zoom reads the element's scale.
    /// </summary>
    public static HXBounds? ResetScale(HXBounds? bounds)
    {
        ResetScale(bounds?.Owner);
        return bounds;
    }

    /// <summary>
    /// Delay comes before duration here, but Tweens takes duration, curve and then delay; both are
    /// floats, so a swap would still compile.
    /// </summary>
    public static Tween? MoveTo(SceneObject? target, Vector3 end, float delay, float duration, Ease curve, Tween? reuse = null) =>
        target.IsAlive() ? Tweens.MoveTo(target, end, duration, curve, delay, reuse) : null;

    public static Tween? MoveBetween(SceneObject? target, Vector3 start, Vector3 end, float delay, float duration, Ease curve)
    {
        if (target.IsAlive())
        {
            // The start position is set at once, before the delay runs.
            target.LocalPosition = start;
        }

        return MoveTo(target, end, delay, duration, curve);
    }

    public static Tween? MoveFrom(SceneObject? target, Vector3 from, bool relative, float delay, float duration, Ease curve) =>
        target.IsAlive() ? Tweens.MoveFrom(target, from, duration, curve, delay, relative) : null;

    public static Tween? ScaleTo(SceneObject? target, Vector3 end, float delay, float duration, Ease curve) =>
        target.IsAlive() ? Tweens.ScaleTo(target, end, duration, curve, delay) : null;

    /// <summary>
    /// Grows from zero back to the scale the object has at the call, so a scale left at zero by an
    /// earlier zoom-out must be reset first.
    /// </summary>
    public static Tween? GrowIn(SceneObject? target, float delay, float duration, Ease curve) =>
        target.IsAlive() ? Tweens.ScaleFrom(target, Vector3.Zero, duration, curve, delay) : null;

    public static TweenSequence? GrowFromCenter(HXBounds? bounds, float delay, float duration, Ease curve)
    {
        if (!bounds.IsAlive())
        {
            return null;
        }

        // At scale zero the whole element shrinks to its centre. With content of 100 by 40 the
        // start lies at (+50, -20) from the current position, as Y points up.
        var center = CenteredPosition(bounds, Vector3.Zero);
        return Tweens.Sequence()
            .Insert(0, GrowIn(bounds.Owner, delay, duration, curve))
            .Insert(0, MoveFrom(bounds.Owner, center, false, delay, duration, curve));
    }

    /// <summary>
    /// The end position is worked out from the current position as if the scale were one: with end
    /// = 0.5 and content of 100 by 40 the element moves by (25, -10).
    /// </summary>
    public static TweenSequence? ScaleAboutCenter(HXBounds? bounds, Vector3 end, float delay, float duration, Ease curve) =>
        !bounds.IsAlive() ? null : Tweens.Sequence()
            .Insert(0, ScaleTo(bounds.Owner, end, delay, duration, curve))
            .Insert(0, MoveTo(bounds.Owner, CenteredPosition(bounds, end), delay, duration, curve));

    public static T? AdjusterOf<T>(SceneObject? target, string tag) where T : Component
    {
        if (!target.IsAlive())
        {
            return null;
        }

        var adjuster = target.Get<T>();
        // Only a live object without the component is reported; a missing object was passed over
        // silently above.
        if (adjuster == null)
        {
            HXLog.Warning(tag, 9, $"No {typeof(T).Name} applied to object {target.Name}: Tween ignored");
        }

        return adjuster;
    }

    /// <summary>The offset "X" or "Y" of the object's aligned adjuster.</summary>
    public static Property? Offset(SceneObject? target, string name, string tag) =>
        (AdjusterOf<HXAdjustBoundsAligned>(target, tag), name) switch
        {
            ({ } aligned, "X") => new Property(aligned, () => aligned.X, value => aligned.X = value),
            ({ } aligned, "Y") => new Property(aligned, () => aligned.Y, value => aligned.Y = value),
            _ => null,
        };

    /// <summary>
    /// A value outside the enum gives null, so callers use ?. and no tween starts.
    /// </summary>
    public static Property? Snap(HXAdjustBoundsSnapped? snapped, HXAnimHXAdjustSnapped.SnapEnum side) =>
        !snapped.IsAlive() ? null : side switch
        {
            HXAnimHXAdjustSnapped.SnapEnum.Top =>
                new Property(snapped, () => snapped.SnapTopTargetValue, value => snapped.SnapTopTargetValue = value),
            HXAnimHXAdjustSnapped.SnapEnum.Right =>
                new Property(snapped, () => snapped.SnapRightTargetValue, value => snapped.SnapRightTargetValue = value),
            HXAnimHXAdjustSnapped.SnapEnum.Bottom =>
                new Property(snapped, () => snapped.SnapBottomTargetValue, value => snapped.SnapBottomTargetValue = value),
            HXAnimHXAdjustSnapped.SnapEnum.Left =>
                new Property(snapped, () => snapped.SnapLeftTargetValue, value => snapped.SnapLeftTargetValue = value),
            _ => null,
        };

    /// <summary>Where the element's top-left corner lies when the element is scaled about the centre of its content.</summary>
    private static Vector3 CenteredPosition(HXBounds bounds, Vector3 scale) =>
        bounds.Owner.LocalPosition + new Vector3((1 - scale.X) * bounds.ContentSize.X / 2, (scale.Y - 1) * bounds.ContentSize.Y / 2, 0);

    internal sealed record Property(Component Target, Func<float> Get, Action<float> Set)
    {
        public Tween To(float end, float delay, float duration, Ease curve, bool relative = false) =>
            Tweens.To(Target, Get, Set, end, duration, curve, delay, relative);

        public Tween From(float start, float delay, float duration, Ease curve, bool relative = false) =>
            Tweens.From(Target, Get, Set, start, duration, curve, delay, relative);
    }
}
