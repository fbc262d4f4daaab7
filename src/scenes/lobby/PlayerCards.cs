/*
 * Builds the cards on which players and choices are shown, in two layouts over the same view
 * component: a wide one for the line-up and an upright one for choosing. In both, a
 * ZRPlayerSlotView is made first, the Ref calls write the pieces into its fields while the layout
 * is put together, and With finally attaches it to the outer pivot. List and KickButton turn their
 * pieces into templates, while ChoiceCard returns a piece that the caller places or makes a
 * template of.
 */
using Com.Quorvel.Zephrant.Utilities.GUI;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The cards that show a player, or a role, cop or difficulty to choose.</summary>
public static class PlayerCards
{
    /// <summary>
    /// Also used outside this class, for the distance between the two role cards and for the width
    /// of a carousel's items.
    /// </summary>
    public const float CHOICE_WIDTH = 188;
    public const float WIDTH = 290;
    public const float HEIGHT = 84;

    private const float CHOICE_HEIGHT = 268;
    private const float CHOICE_FACE = 148;
    private const float FACE = 72;
    /// <summary>
    /// Leaves one GAP before the face and one after it, so the text starts at 72 plus two gaps.
    /// </summary>
    private const float TEXT_LEFT = FACE + GAP * 2;
    /// <summary>
    /// What is left of the card's 290 after the face, less a strip at the right as wide as a small
    /// button and one GAP, so that long names end before the kick button.
    /// </summary>
    private const float TEXT_WIDTH = WIDTH - TEXT_LEFT - SMALL_BUTTON_HEIGHT - GAP;
    /// <summary>
    /// Measured upwards from the card's middle: on a card 84 high the title's middle is at 42 + 19
    /// = 61 from the bottom, which leaves the lower half to the other lines.
    /// </summary>
    private const float TITLE_RISE = 19;
    private const float VERSUS_HEIGHT = 28;

    /// <summary>The line-up of a game's players; it hands out a <see cref="ZRStartupGameSetupPlayerListMaximalView"/>.</summary>
    public static Piece List(SceneObject anyInScene)
    {
        // The item size includes one GAP_SMALL each way, so neighbouring cards keep that distance.
        // The view's remaining fields, the versus picture and the parent of the cards, are filled
        // by the Ref calls below.
        var list = new ZRStartupGameSetupPlayerListMaximalView
        {
            PlayerViewTemplate = Template(anyInScene, PlayerCard()).Get<ZRPlayerSlotView>()!,
            SizeItem = new Vector3(WIDTH + GAP_SMALL, HEIGHT + GAP_SMALL, 0),
            SizeVsBar = VERSUS_HEIGHT,
        };
        return Pivot(Picture("versus").Free().Hidden().Ref(out list.ImgVs)).Named("Players").Ref(out list.ContentParent).With(list);
    }

    /// <summary>
    /// The pivot stands for the card's middle, so the button's right edge comes to 290 / 2 = 145
    /// less GAP_SMALL, just inside the card's edge.
    /// </summary>
    public static SceneObject KickButton(SceneObject anyInScene) => Template(
        anyInScene, Pivot(RoundButton("glyph_kick").At(Anchor.MiddleRight, WIDTH / 2 - GAP_SMALL)).Named("Kick"));

    /// <summary>An upright card on a pivot; it hands out a <see cref="ZRPlayerSlotView"/>.</summary>
    public static Piece ChoiceCard(bool canBeTaken)
    {
        // Both components must exist before the layout, because its Ref calls write into their
        // fields. The badge also needs the card, from which it reads the difficulty when it
        // starts.
        var card = new ZRPlayerSlotView();
        var badge = new DifficultyBadge { Card = card };
        // The whole inner group is the click area, not just the button in it. Without canBeTaken
        // the "taken" label is left out as a null child, and the bad highlight is the panel alone.
        return Pivot(Group(
            Picture("card"),
            Group(Picture("card_good"), Picture("burst").Size(CHOICE_WIDTH).At(Anchor.UpperCenter)).Ref(out card.SceneHighLightGood),
            Group(
                Picture("card_bad"),
                canBeTaken ? Label("lobby_taken", Subheading).Tinted(Tint.Ember).At(Anchor.LowerCenter, y: GAP_WIDE) : null)
                .Ref(out card.SceneHighLightBad),
            Group(
                Picture("gangster").Size(CHOICE_FACE).Ref(out card.SceneRoleGangster),
                CopFace(card, CHOICE_FACE).Ref(out card.SceneRoleCop),
                Picture("difficulty_1").At(Anchor.LowerRight).Hidden().Ref(out badge.Picture))
                .Size(CHOICE_FACE).At(Anchor.UpperCenter, y: -MARGIN),
            Value(Heading).Centered().Width(CHOICE_WIDTH - GAP_WIDE).At(Anchor.LowerCenter, y: BUTTON_HEIGHT + GAP_WIDE)
                .Ref(out card.SceneLblTitle),
            PrimaryButton(null).Dock(left: MARGIN, right: MARGIN, bottom: MARGIN)
                .Ref(out card.SceneButtonVisual).Ref(out card.SceneLblButton),
            Checked(card))
            .Size(CHOICE_WIDTH, CHOICE_HEIGHT).Clickable().Ref(out card.SceneClick)).Named("ChoiceCard").With(card, badge);
    }

    private static Piece PlayerCard()
    {
        var card = new ZRPlayerSlotView();
        // The three role panels lie on the same spot and each is handed to the view separately.
        // The "no role" label belongs to its panel, so it comes and goes with it. The lines under
        // the title hang from a point just above the middle and grow downwards, and
        // SkipsEmptyTexts keeps an empty subtitle from pushing the account name down.
        var face = Group(
            Role("card", Picture("role_none").Size(FACE)).Ref(out card.SceneRoleNone)
                .Add(TitleLine(Label("lobby_no_role", Heading).Tinted(Tint.Mist)).InFront(1)),
            Role("card_gangster", Picture("gangster").Size(FACE)).Ref(out card.SceneRoleGangster),
            Role("card_cop", CopFace(card, FACE)).Ref(out card.SceneRoleCop),
            Picture("card_good").Ref(out card.SceneHighLightGood),
            Flash(Picture("focus_ring")).Ref(out card.SceneAttention),
            TitleLine(Value(Heading)).Ref(out card.SceneLblTitle),
            Column(
                Value(Body with { Wraps = false }).Tinted(Tint.Gold).Ref(out card.SceneLblSubTitle),
                Value(Body with { Wraps = false }).Tinted(Tint.Mist).Ref(out card.SceneLblAccountName))
                .Gap(0).Set<FlexStack>(lines => lines.SkipsEmptyTexts = true)
                .Width(TEXT_WIDTH).At(Anchor.MiddleLeft, TEXT_LEFT, GAP_TIGHT, own: Anchor.UpperLeft),
            PrimaryButton(null, "glyph_edit", small: true).At(Anchor.LowerLeft, TEXT_LEFT, GAP_TIGHT + 2)
                .Ref(out card.SceneButtonVisual).Ref(out card.SceneLblButton),
            Checked(card))
            .Size(WIDTH, HEIGHT).Clickable().Ref(out card.SceneClick);

        // The list shrinks its cards; this one is drawn at the size it ends up with.
        var enlarged = Pivot(face).Ref(out card.Parent);
        // The inverse of the list's scale cancels it out: were CARD_SCALE 0.8, this would be 1.25,
        // and 0.8 * 1.25 = 1. It is set on the inner pivot, so the outer one stays free for the
        // list's own scaling.
        enlarged.Object.LocalScale = new Vector3(Vector2.One / ZRStartupGameSetupPlayerListMaximalView.CARD_SCALE, 1);
        return Pivot(enlarged).Named("PlayerCard").With(card);
    }

    // The face is in front so that the own card's highlight covers the role's panel only.
    private static Piece Role(string panel, Piece face) => Group(Picture(panel), face.At(Anchor.MiddleLeft, GAP).InFront(1));

    /// <summary>
    /// Used for the title and for the "no role" label alike, which puts either on the same line.
    /// </summary>
    private static Piece TitleLine(Piece text) => text.Width(TEXT_WIDTH).At(Anchor.MiddleLeft, TEXT_LEFT, TITLE_RISE);

    /// <summary>
    /// The first picture and the name parts agree: "cop_%1" with "1" in its place is "cop_1". Keep
    /// them in step when changing either.
    /// </summary>
    private static Piece CopFace(ZRPlayerSlotView card, float size) =>
        Picture("cop_1").Size(size).With(new ZRSpriteByName { BaseName = "cop_%1", NameSubstitute = "1" }).Ref(out card.SceneRoleCopSprite);

    private static Piece Flash(Piece picture)
    {
        // Both ends of the fade share one colour and differ in alpha, so only the opacity changes.
        // The sprite starts at OutColor, with alpha 0, and is therefore unseen until the fade is
        // set off.
        var fade = new ZRSpriteColorAutoFade { Sprite = picture.Get<SpriteBase>(), InColor = Tint.Paper.ToColor() };
        fade.Sprite.Color = fade.OutColor = fade.InColor with { A = 0 };
        return picture.With(fade);
    }

    /// <summary>
    /// Negative offsets from the upper right corner lead left and down, so the mark stays inside
    /// the card.
    /// </summary>
    private static Piece Checked(ZRPlayerSlotView card) =>
        Picture("state_success").At(Anchor.UpperRight, -GAP_SMALL, -GAP_SMALL).Ref(out card.SceneHighLightChecked);
}
