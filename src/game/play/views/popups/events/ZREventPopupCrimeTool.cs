/*
 * Borrows the header and body of the tool's own popup through ShowPoint, then puts the tool's name
 * into a title written for the cops.
 */
using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Play.Popup;

/// <summary>Tells the cops that the gangster picked up a tool.</summary>
public class ZREventPopupCrimeTool : ZREventPopupBase
{
    [HXRequiredSetInScene] public ZRMapPopupCrimeTool MapPopupCrimeToolTemplate = null!;

    public ZRCrimeTool? CrimeTool { get; set => field = BeforeInitialization(value, "Cannot change CrimeTool"); }

    protected override void DoInitialize(ZRGamePlay gamePlay)
    {
        base.DoInitialize(gamePlay);
        // Checked before anything is copied, because the body and the title both depend on the
        // tool.
        var tool = CrimeTool ?? throw new InvalidOperationException("CrimeTool must be set first");
        ShowPoint(MapPopupCrimeToolTemplate, tool, gamePlay);
        var name = ZRLanguage.GetCrimeToolName(tool.CrimeToolType);
        MapPopupLayout.Title = Translate("2_tooltipevent_cop_crimetool_notification", name).ToUpperLanguageSafe();
    }
}
