/*
 * Puts a question whose answer is kept in Result, which is ResultNotSet until a button is pressed.
 * Both buttons go through Answer, which records the result and moves the popup to its destroyed
 * state. DoInitialize locks the popup, so that others cannot push it aside unanswered.
 */
namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Asks for a confirmation in the middle of the popup area; whoever asked reads the result when it closes.</summary>
public abstract class ZRGUIPopupBase : ZRMapPopup
{
    [HXRequiredSetInScene] public Button BtnOk = null!;
    [HXRequiredSetInScene] public Button BtnCancel = null!;

    public enum ResultEnum { ResultNotSet, ResultOk, ResultCancel }

    public ResultEnum Result { get; private set; }

    protected abstract string TitleKey { get; }

    public override HXPosition? GetPanToPosition() => null;

    protected override void DoInitialize(ZRGamePlay gamePlay)
    {
        Owner.Name = "GUI Popup";
        BtnCancel.OnClick += HandleBtnCancelOnClick;
        BtnOk.OnClick += HandleBtnOkOnClick;
        MapPopupLayout.PopupAnchor = Anchor.MiddleCenter;
        SetTitle(Translate(TitleKey).ToUpperLanguageSafe(), ZRMapPopupLayout.HEADER_NEUTRAL);
        // Takes effect only if AlignPopupTo has already made the position component that holds the
        // depth.
        BringToFront();
        IsLocked = true;
    }

    protected virtual void HandleBtnCancelOnClick() => Answer(ResultEnum.ResultCancel);

    protected virtual void HandleBtnOkOnClick() => Answer(ResultEnum.ResultOk);

    private void Answer(ResultEnum result)
    {
        // Set first, because GoToState raises OnStateChanged at once and a listener may read the
        // result.
        Result = result;
        GoToState(ZRMapPopupState.destroyed);
    }
}
