/*
 * The buttons move an index through a table of speeds, and Adjust applies the entry to the game
 * timer, the label and the buttons. Enabling calls it with a step of zero, which applies the
 * remembered speed again. Outside test mode only the label changes.
 */
using Com.Quorvel.Zephrant.DebugTools;

namespace Com.Quorvel.Zephrant.Startup.Test;

/// <summary>Runs the game faster or slower, in test mode.</summary>
public class ZRTestGameSpeed : HXBehaviour
{
    /// <summary>
    /// Must rise from slow to fast, since the buttons step by index, and must contain 1, whose
    /// index (5) is the starting point.
    /// </summary>
    private static readonly float[] GAME_SPEEDS = [0.02f, 0.05f, 0.1f, 0.2f, 0.5f, 1, 2, 5, 10, 20, 50];

    [HXRequiredSetInScene] public Button BtnGameSpeedUp = null!;
    [HXRequiredSetInScene] public Button BtnGameSpeedDown = null!;
    [HXRequiredSetInScene] public TextMesh LblGameSpeed = null!;

    private int mGameSpeedIndex = Array.IndexOf(GAME_SPEEDS, 1);

    protected override void Created()
    {
        base.Created();
        BtnGameSpeedUp.OnClick += () => Adjust(1);
        BtnGameSpeedDown.OnClick += () => Adjust(-1);
    }

    protected override void Enabled() => Adjust(0);

    private void Adjust(int step)
    {
        if (!TestSwitches.TestMode)
        {
            LblGameSpeed.Text = "NOT TEST";
            return;
        }
        // Stays within the table: a step up from index 10, the last one, remains at 10, and the
        // button for that direction is then disabled.
        mGameSpeedIndex = Math.Clamp(mGameSpeedIndex + step, 0, GAME_SPEEDS.Length - 1);
        HXGameTimerSimple.Instance.SetTimeScale(GAME_SPEEDS[mGameSpeedIndex]);
        LblGameSpeed.Text = FormattableString.Invariant($"{GAME_SPEEDS[mGameSpeedIndex]}x");
        BtnGameSpeedDown.IsEnabled = mGameSpeedIndex > 0;
        BtnGameSpeedUp.IsEnabled = mGameSpeedIndex < GAME_SPEEDS.Length - 1;
    }
}
