namespace Com.Quorvel.Engine;

public enum PointerButton { None, Left, Right }

/// <summary>The mouse in this frame. Reports are queued and show one button change a frame, so no click is too quick to be seen.</summary>
public static class Pointer
{
    private static readonly Queue<(Vector2 Position, PointerButton Held)> mChanges = [];
    private static Vector2 mReportedPosition;
    private static PointerButton mReportedButton;
    private static float mReportedWheel;
    private static PointerButton mHeldBefore;

    static Pointer()
    {
        Reset();
        Runtime.WhenReset(Reset);
    }

    /// <summary>In scene units; outside the scene when the mouse is.</summary>
    public static Vector2 Position { get; private set; }

    public static PointerButton Held { get; private set; }

    /// <summary>Notches turned in this frame; away from the user is positive.</summary>
    public static float Wheel { get; private set; }

    /// <summary>Whether the left button went down in this frame.</summary>
    public static bool WentDown => Held == PointerButton.Left && mHeldBefore != PointerButton.Left;

    public static bool WentUp => Held != PointerButton.Left && mHeldBefore == PointerButton.Left;

    public static void MoveTo(Vector2 scenePoint) => mReportedPosition = scenePoint;

    /// <summary>Reports a button as down; while one is, the other is ignored.</summary>
    public static void Press(PointerButton button = PointerButton.Left)
    {
        if (mReportedButton == PointerButton.None)
            mChanges.Enqueue((mReportedPosition, mReportedButton = button));
    }

    public static void Release(PointerButton button = PointerButton.Left)
    {
        if (mReportedButton == button)
            mChanges.Enqueue((mReportedPosition, mReportedButton = PointerButton.None));
    }

    public static void TurnWheel(float notches) => mReportedWheel += notches;

    internal static void BeginFrame()
    {
        mHeldBefore = Held;
        (Position, Held) = mChanges.TryDequeue(out var change) ? change : (mReportedPosition, Held);
        (Wheel, mReportedWheel) = (mReportedWheel, 0);
    }

    private static void Reset()
    {
        mChanges.Clear();
        Position = mReportedPosition = -Vector2.One;
        Held = mHeldBefore = mReportedButton = PointerButton.None;
        Wheel = mReportedWheel = 0;
    }
}
