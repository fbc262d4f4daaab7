/*
 * The button slides the panel and at the same time switches the DEBUG_VERSION setting, on which
 * other debug displays depend. The session code is looked up on the first enabling, through two
 * database callbacks in a row. Frame rebuilds the text about once a second, also while the panel
 * is collapsed, so a code that arrives late appears with the next rebuild.
 */
using System.Text;

namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>A sliding panel with the game's debug description, its session code and the newest log lines.</summary>
public class ZRDebugInfoController : Component
{
    private const float UPDATE_SECONDS = 1;
    private const int LOG_LINES = 10;

    [HXRequiredSetInScene] public Button BtnExpand = null!;
    [HXRequiredSetInScene] public HXAdjustBoundsAligned AdjustBoundsAligned = null!;
    [HXRequiredSetInScene] public TextMesh LblInfo = null!;
    public int YCollapsed;
    public int YExpanded;
    [HXRequiredSetInScene] public ZRGamePlay GamePlay = null!;

    private readonly StringBuilder mText = new();
    private bool mExpanded;
    private float mStateTime;
    /// <summary>
    /// Null means not yet asked for, empty means asked for but without a result, and "?" means that
    /// the session was found but no code for it.
    /// </summary>
    private string? mGameSessionCode;

    public void ToggleExpand()
    {
        ZRSettings.DEBUG_VERSION = mExpanded = !mExpanded;
        HXAnimSlideHXAdjustAligned.SlideEasyYTo(AdjustBoundsAligned.Owner, mExpanded ? YExpanded : YCollapsed);
    }

    protected override void Created() => BtnExpand.OnClick += ToggleExpand;

    protected override void Enabled()
    {
        if (mGameSessionCode is not null)
            return;
        mGameSessionCode = "";
        if (GamePlay.ZrDatabase is not { CopyFinished: true, DbGameSession: var sessions })
            return;
        HXGameSession.CreateFromDatabase(sessions, session =>
        {
            // The info is looked up by the session's ID, so it can only be requested once the
            // session is there.
            if (session is not null)
                HXGameSessionInfo.CreateFromDatabase(sessions, info => mGameSessionCode = info?.Code ?? "?", session.Id);
        });
    }

    protected override void Frame()
    {
        if ((mStateTime += Clock.FrameSeconds) <= UPDATE_SECONDS)
            return;
        // Reset before the text is built, so that after a failure the next attempt waits its full
        // second, too.
        mStateTime = 0;
        try
        {
            // The builder is reused, so clearing it first also removes what a failed attempt left
            // behind.
            mText.Clear().AppendLine(GamePlay.ToStringDebug()).Append("GameSessionCode: ").AppendLine(mGameSessionCode).AppendLine();
            foreach (var line in HXLog.GetLastLogLines(LOG_LINES))
                mText.AppendLine(line.LogMessage);
            LblInfo.Text = mText.ToString();
        }
        catch (Exception)
        {
            LblInfo.Text = "error while setting debug string";
        }
    }
}
