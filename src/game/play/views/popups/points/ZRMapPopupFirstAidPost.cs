/*
 * Gives the generic point popup its title and OK action for a first-aid post: the device's cop
 * uses the post, or, without a cop input, only a warning is logged.
 */
namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>The popup of a first-aid post.</summary>
public sealed class ZRMapPopupFirstAidPost : ZRMapPopupPoint<ZRFirstAidPost>
{
    protected override string MissingPointWarning => "Cannot initialize GUI on First Aid Post popup. Point not set";

    protected override void Describe(ZRFirstAidPost post) =>
        SetTitle(Translate("2_tooltipmarker_#ROLE#_firstaidpost_title"), ZRMapPopupLayout.HEADER_NEUTRAL);

    protected override void OnBtnOk(ZRFirstAidPost post) => CopInput()?.UseFirstAidPost(post);
}
