/*
 * Assembles what a cop sees over the map and wires it to the controllers behind it. Build makes
 * the controllers first and then the pieces, whose Ref calls write the built parts back into the
 * controllers' fields. The view is also stored in the scene's GamePlay, and the intro goes out to
 * PlayScreens, which keeps it on the map screen. His own state, gun and advices come from private
 * helpers here, the shared panels from Hud and Radar. On a narrow scene his own panel moves from
 * beside the gun to above the timer, and RightWidth and BottomHeight follow it.
 */
using Com.Quorvel.Zephrant.Play.Scene;
using Com.Quorvel.Zephrant.Utilities.GUI;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The cop's display: the gangster's status on the left, the radar on top, his own state and his gun below.</summary>
internal static class CopDisplay
{
    /// <summary>The room that his own panel, gun and tips take on the right.</summary>
    public static float RightWidth => IsNarrow ? Hud.COP_TIPS_RIGHT : OWN_X + OWN_WIDTH;

    /// <summary>The room that his gun takes along the lower edge, or on a narrow scene his own panel with its face.</summary>
    public static float BottomHeight => IsNarrow ? NARROW_OWN_Y + FACE + GAP_TIGHT : Hud.ACTION_Y + Hud.ACTION_SIZE;

    private const float OWN_WIDTH = 134;
    /// <summary>
    /// The gun's 76 with a MARGIN on either side, counted from the right edge. The gun comes to
    /// rest at -MARGIN, so the own panel ends one MARGIN to the left of it.
    /// </summary>
    private const float OWN_X = Hud.ACTION_SIZE + 2 * MARGIN;
    /// <summary>
    /// Taller than the panel's 52, so the portrait rises out of its top; BottomHeight therefore
    /// counts the face and not the panel.
    /// </summary>
    private const float FACE = 64;
    /// <summary>
    /// The timer stands MARGIN_PLAY above the lower edge and is 52 high, which leaves another
    /// MARGIN_PLAY between the two.
    /// </summary>
    private const float NARROW_OWN_Y = Hud.TIMER_HEIGHT + 2 * MARGIN_PLAY;

    public static Piece Build(PlayScene scene, PlayMarkers markers, out ZRCopViewIntro intro)
    {
        var toggle = new ZRGeneralViewToggleHidden();
        var view = scene.GamePlay.CopViewCopController = new ZRCopViewCopController { MapTouch = scene.Map.Touch, ToggleCopView = toggle };
        var info = new ZRCopViewGangsterInfo { GamePlay = scene.GamePlay };
        var name = new ZRCopViewGangsterController();
        var gangster = new ZRGeneralViewIntroGangsterElements();
        // CopInfoXStart and CopInfoXEnd are left to OwnState, which picks them by the scene's
        // width.
        var cops = new ZRCopViewIntroCopElements
        {
            CopsContainerXStart = Hud.OFF_SCREEN,
            CopsContainerXEnd = -MARGIN_PLAY,
            CopDefenseToolOneXStart = Hud.OFF_SCREEN,
            CopDefenseToolOneXEnd = -MARGIN,
            RadarLineYStart = Radar.LINE_PANEL_Y_ABOVE,
            RadarLineYEnd = Radar.LINE_PANEL_Y,
        };
        // The type matters: for a ZRCopViewRadarLineController the radar adds its jammed picture
        // and fills RadarLineJammed and RadarLineNormal.
        var line = new ZRCopViewRadarLineController();
        intro = new ZRCopViewIntro { IntroGangsterElements = gangster, IntroCopElements = cops, RadarLineController = line };

        // The final With leaves out gangster, line and toggle, because LeftSide, Radar.Build and
        // Timer attach them.
        return Group(
            Hud.LeftSide(gangster, Hud.GangsterStatus(info, gangster, Value(Subheading).Ref(out name.GangsterName))),
            Radar.Build(scene, line, out cops.CopsContainer, out cops.RadarLine, Hud.JammerTime(info, "hud_jammed")),
            Hud.Timer(scene.GamePlay, toggle),
            OwnState(cops),
            Gun(view).Ref(out cops.CopDefenseToolOne),
            Hud.Tips(markers, Hud.COP_TIPS_RIGHT, [Hud.WalkingHint(), .. Advices(view)]))
            .Named("CopView").With(view, info, name, cops, intro);
    }

    // Why he cannot shoot, nearest to the gun.
    private static Piece[] Advices(ZRCopViewCopController view) =>
    [
        Advice("hud_advice_revive", "icon_firstaid").Ref(out view.OverlayRevive),
        Advice("hud_advice_no_bullet", "icon_bullet").Ref(out view.OverlayNoBullet),
        Advice("hud_advice_shot_waiting", "icon_shoot").Ref(out view.OverlayShotWaiting),
        Advice("hud_advice_closer", "badge_attention").Ref(out view.OverlayCloser),
    ];

    private static Piece OwnState(ZRCopViewIntroCopElements intro)
    {
        var own = new ZRCopViewCopInfo { CopSprite = new ZRSpriteByName { BaseName = "cop_%1", NameSubstitute = "-1" } };
        // Starts as alive and without a bullet, the other sign of each pair being hidden. The wide
        // left padding keeps label and signs clear of the portrait.
        var panel = Column(
            Label("hud_you", Caption).Tinted(Tint.Siren),
            Row(
                Picture("icon_life").Size(GLYPH).Ref(out own.Alive),
                Picture("icon_life_empty").Size(GLYPH).Hidden().Ref(out own.Dead),
                Picture("icon_bullet").Size(GLYPH).Hidden().Ref(out own.Bullet),
                Picture("icon_bullet_empty").Size(GLYPH).Ref(out own.NoBullet)).Gap(GAP_TIGHT))
            .Gap(2).Pad(FACE + GAP_SMALL, GAP_SMALL, GAP_SMALL, 0).Size(OWN_WIDTH, Hud.TIMER_HEIGHT).On("panel_hud").Blocking()
            .Over(Pivot(
                Picture("cop_-1").Size(FACE).With(own.CopSprite),
                Hud.Badge("badge_no_connection", -FACE / 3, -FACE / 3).Ref(out own.IconNoConnection))
                .At(Anchor.LowerLeft, FACE / 2 + 2, FACE / 2 + GAP_TIGHT).Ref(out intro.CopPicture))
            .Named("OwnState");

        // A narrow scene has no room beside the gun, so there the panel stands on the timer.
        (intro.CopInfoXStart, intro.CopInfoXEnd) = IsNarrow ? (-Hud.OFF_SCREEN, MARGIN_PLAY) : (Hud.OFF_SCREEN, -OWN_X);
        // Corner and x belong together: inwards is positive from the left corner and negative from
        // the right one.
        var (corner, y) = IsNarrow ? (Anchor.LowerLeft, NARROW_OWN_Y) : (Anchor.LowerRight, MARGIN_PLAY);
        return panel.At(corner, intro.CopInfoXEnd, y).Ref(out intro.CopInfo).With(own);
    }

    private static Piece Gun(ZRCopViewCopController view)
    {
        // No x is given, as the intro's CopDefenseToolOne offsets bring the gun in from 180 to
        // -MARGIN.
        var gun = ActionButton(ActionCop, "icon_shoot", "hud_shoot").At(Anchor.LowerRight, y: Hud.ACTION_Y).Ref(out view.BtnShoot);
        return gun.Over(Picture("badge_attention").At(Anchor.UpperRight, GAP_SMALL, 2).Hidden().Ref(out view.ShootAttention)
            .With(new ReadyWhileShown { Look = gun.Get<ButtonLook>() }));
    }

    private static Piece Advice(string key, string icon) =>
        Row(Picture(icon).Size(GLYPH), Label(key, Footnote).Tinted(Tint.Paper)).Gap(GAP_TIGHT + 2).Pad(GAP_SMALL).On("feed_cop").Hidden();
}
