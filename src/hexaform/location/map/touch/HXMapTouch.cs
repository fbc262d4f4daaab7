namespace Com.Quorvel.Hexaform.Location;

/// <summary>Turns the gestures on the map into pans, zooms, turns and taps in world terms.</summary>
public class HXMapTouch : HXMapSingleton<HXMapTouch>
{
    /// <summary>A drag is multiplied by this; scale <see cref="GestureParent"/> by it too, and the map follows the pointer.</summary>
    public const float SCREEN_SCALE_FIX_FACTOR = 4;

    [HXRequiredSetInScene] public HXMercatorMap MercatorMap = null!;
    [HXRequiredSetInScene] public HXMercatorCamera MercatorCamera = null!;
    [HXRequiredSetInScene] public SceneObject GestureParent = null!;

    private TransformGesture? mTransformGesture;
    private TapGesture? mTapGesture;
    private TapGesture? mDoubleTapGesture;

    public event Action? OnTransformStart;
    public event Action? OnTransformEnds;

    /// <summary>How far the view's centre should move, in world X and Y.</summary>
    public event Action<double, double>? OnPan;

    /// <summary>In zoom levels, about <see cref="ZoomFocus"/> where it is set.</summary>
    public event Action<float>? OnZoom;

    /// <summary>In degrees.</summary>
    public event Action<float>? OnRotate;

    /// <summary>World X and Y.</summary>
    public event Action<double, double>? OnTap;
    public event Action<double, double>? OnDoubleTap;

    public bool IsTransforming { get; set; }

    /// <summary>
    /// The point of the screen (0..1) whose ground the last <see cref="OnZoom"/> keeps where it is: the pointer's, for the wheel. A
    /// pinch has none, and zooms about the middle of the view.
    /// </summary>
    public Vector2? ZoomFocus { get; private set; }

    protected override void Created()
    {
        base.Created();
        if (!GestureParent.IsAlive())
            return;
        mTransformGesture = GestureParent.Get<TransformGesture>();
        var taps = GestureParent.GetAll<TapGesture>();
        mTapGesture = taps.FindLast(tap => tap.TapsRequired == 1);
        mDoubleTapGesture = taps.FindLast(tap => tap.TapsRequired == 2);
    }

    protected override void Enabled()
    {
        IsTransforming = false;
        mTransformGesture?.OnStarted += StartTransform;
        mTransformGesture?.OnChanged += ChangeTransform;
        mTransformGesture?.OnCompleted += EndTransform;
        mTapGesture?.OnTapped += Tap;
        mDoubleTapGesture?.OnTapped += Tap;
    }

    protected override void Disabled()
    {
        IsTransforming = false;
        mTransformGesture?.OnStarted -= StartTransform;
        mTransformGesture?.OnChanged -= ChangeTransform;
        mTransformGesture?.OnCompleted -= EndTransform;
        mTapGesture?.OnTapped -= Tap;
        mDoubleTapGesture?.OnTapped -= Tap;
    }

    private void StartTransform(TransformGesture gesture)
    {
        IsTransforming = true;
        OnTransformStart?.Invoke();
    }

    private void ChangeTransform(TransformGesture gesture)
    {
        if (gesture.DeltaScale == 1)
        {
            // The centre moves against the drag.
            var move = -SCREEN_SCALE_FIX_FACTOR * gesture.LocalDelta;
            var scene = MercatorMap.WorldPositionScene;
            OnPan?.Invoke(scene.ConvertSceneToWorldX((double)move.X), scene.ConvertSceneToWorldY((double)move.Y));
        }
        else
        {
            ZoomFocus = gesture.ZoomFocus;
            OnZoom?.Invoke(MathF.Log2(gesture.DeltaScale));
        }
        OnRotate?.Invoke(-gesture.DeltaRotation);
    }

    private void EndTransform(TransformGesture gesture)
    {
        IsTransforming = false;
        OnTransformEnds?.Invoke();
    }

    private void Tap(TapGesture gesture)
    {
        if (HXProjectCamera.TryGetWorldXY(MercatorCamera, MercatorMap, gesture.NormalizedPosition, TAG, out var x, out var y))
            (gesture == mDoubleTapGesture ? OnDoubleTap : OnTap)?.Invoke(x, y);
    }
}
