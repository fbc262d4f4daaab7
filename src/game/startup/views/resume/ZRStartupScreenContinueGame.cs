/*
 * Shows the texts and buttons that its caller passes to Refresh, and hands each click to the
 * callback given with them. The button handlers are attached once, in Created, and read the
 * callback fields at the click, so a later Refresh swaps the actions without attaching anything
 * again. Disabling the screen clears the callbacks, so each showing needs its own Refresh.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Offers to continue, leave or end the game that the account is already in.</summary>
public class ZRStartupScreenContinueGame : ZRScreenStartup
{
    [HXRequiredSetInScene] public Button BtnBack = null!;
    [HXRequiredSetInScene] public Button BtnContinue = null!;
    [HXRequiredSetInScene] public Button BtnEnd = null!;
    [HXRequiredSetInScene] public Button BtnLeave = null!;
    [HXRequiredSetInScene] public TextMesh LblDescription = null!;
    [HXRequiredSetInScene] public TextMesh LblGameDataTitle = null!;
    [HXRequiredSetInScene] public TextMesh LblGameDataInfo = null!;

    /// <summary>The label of the continue button, whatever its name says.</summary>
    [HXRequiredSetInScene] public TextMesh LblButtonLeave = null!;
    [HXRequiredSetInScene] public ZRStartupComponentTop ComponentTop = null!;

    /// <summary>
    /// This callback and the three after it are null before Refresh and after Disabled; a click
    /// then does nothing.
    /// </summary>
    private Action? mOnBack;
    private Action? mOnContinue;
    private Action? mOnLeave;
    private Action? mOnEnd;

    public void Refresh(
        string? description, string? gameDataTitle, string? gameDataInfo, string? playerToContinueAsName, bool showBtnLeave,
        bool showBtnEnd, Action? onBack, Action? onContinue, Action? onLeave, Action? onEnd)
    {
        ComponentTop.Refresh();
        (LblDescription.Text, LblGameDataTitle.Text, LblGameDataInfo.Text) = (description ?? "", gameDataTitle ?? "", gameDataInfo ?? "");
        LblButtonLeave.Text =
            HXLanguage.GetTranslationAndReplace("1_recoveryremote_btn_continue", playerToContinueAsName).ToUpperLanguageSafe();
        BtnEnd.Owner.SetActive(showBtnEnd);
        BtnLeave.Owner.SetActive(showBtnLeave);
        (mOnBack, mOnContinue, mOnLeave, mOnEnd) = (onBack, onContinue, onLeave, onEnd);
    }

    protected override void Created()
    {
        base.Created();
        BtnBack.OnClick += () => mOnBack?.Invoke();
        BtnContinue.OnClick += () => mOnContinue?.Invoke();
        BtnLeave.OnClick += () => mOnLeave?.Invoke();
        BtnEnd.OnClick += () => mOnEnd?.Invoke();
    }

    /// <summary>
    /// Lets go of what the callbacks hold, and keeps a later showing from running the actions of an
    /// earlier one.
    /// </summary>
    protected override void Disabled() => mOnBack = mOnContinue = mOnLeave = mOnEnd = null;
}
