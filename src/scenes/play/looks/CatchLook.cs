using Com.Quorvel.Zephrant.Main.Player;
using static System.FormattableString;
using static Com.Quorvel.Zephrant.Scenes.Kit;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>
/// The gangster behind bars with the cops whose shots hit him: on the left, crowned, the one who took his last life, and beside the
/// cage the others, by their first hit. Below, in words, who caught him and who else hit him.
/// </summary>
public sealed class CatchLook : Component
{
    // Where the cage picture has room for a face on either side of its foot, in its own units from its middle.
    private const float CAGE_WIDTH = 304;
    private const float CAGE_HEIGHT = 224;
    private const float FACE = 125;
    private const float FACE_DOWN = 48;
    private const float LEFT = 90;
    private const float RIGHT = 92;

    // A game has at most five cops; the faces of those beyond the first two stand further out, half behind the nearer ones.
    private const float FURTHER = FACE * 0.6f;
    private static readonly float[] PARTNER_X = [RIGHT, -LEFT - FURTHER, RIGHT + FURTHER, -LEFT - 2 * FURTHER];

    [HXRequiredSetInScene] public SpriteBase Catcher = null!;
    [HXRequiredSetInScene] public SceneObject CatcherMark = null!;
    [HXRequiredSetInScene] public SpriteBase[] Partners = null!;

    /// <summary>Where it says who caught him.</summary>
    public TextMesh? Words;

    /// <summary>The picture at the width given, or at its own; hidden, since it can only show a game that has cops.</summary>
    public static Piece Picture(float width = CAGE_WIDTH)
    {
        var (look, scale) = (new CatchLook { Partners = new SpriteBase[PARTNER_X.Length] }, width / CAGE_WIDTH);
        var partners = new Piece[PARTNER_X.Length];
        for (var i = partners.Length - 1; i >= 0; i--)
            partners[i] = Face(PARTNER_X[i]).Ref(out look.Partners[i]);
        const float MARK = FACE * 0.32f;
        return Group([
            .. partners.Skip(1).Reverse(),
            Kit.Picture("ending_cage").Size(width).At(Anchor.MiddleCenter),
            partners[0],
            Face(-LEFT).Ref(out look.Catcher),
            Kit.Picture("badge_host").Size(MARK * scale)
                .At(Anchor.MiddleCenter, (-LEFT - FACE / 3) * scale, (FACE / 3 - FACE_DOWN) * scale).Hidden().Ref(out look.CatcherMark),
        ]).Size(width, CAGE_HEIGHT * scale).With(look).Hidden();

        Piece Face(float x) => Kit.Picture("cop_1").Size(FACE * scale).At(Anchor.MiddleCenter, x * scale, -FACE_DOWN * scale);
    }

    protected override void Enabled()
    {
        var gangster = ZRCurrentGame.Gangster;
        var catcher = gangster.LastLifeLostToMine ? null : gangster.LastShooter as ZRPlayerCop;
        var others = gangster.Shooters.OfType<ZRPlayerCop>().Where(cop => cop != catcher).ToList();
        Show(Catcher, catcher);
        CatcherMark.SetActive(catcher is not null);
        for (var i = 0; i < Partners.Length; i++)
            Show(Partners[i], others.ElementAtOrDefault(i));
        Words?.Text = Describe(catcher, others, gangster.LastLifeLostToMine);
    }

    protected override void Disabled() => Words?.Text = "";

    // On his own phone a mine of his is his own; the others who hit him read as one list, whatever their number.
    private static string Describe(ZRPlayerCop? catcher, List<ZRPlayerCop> others, bool byMine)
    {
        var names = others.Count switch
        {
            0 => "",
            1 => others[0].Name ?? "",
            _ => HXLanguage.GetTranslationAndReplace(
                "end_names_and", string.Join(", ", others.SkipLast(1).Select(cop => cop.Name)), others[^1].Name ?? ""),
        };
        var mine = ZRCurrentGame.Gangster.IsCurrentPlayer() ? "end_caught_mine_self" : "end_caught_mine";
        return (catcher, others.Count > 0, byMine) switch
        {
            ({ } cop, true, _) => HXLanguage.GetTranslationAndReplace("end_caught_by_with", cop.Name ?? "", names),
            ({ } cop, false, _) => HXLanguage.GetTranslationAndReplace("end_caught_by", cop.Name ?? ""),
            (null, true, true) => HXLanguage.GetTranslationAndReplace(mine + "_with", names),
            (null, false, true) => HXLanguage.GetTranslation(mine),
            _ => "",
        };
    }

    private static void Show(SpriteBase face, ZRPlayerCop? cop)
    {
        face.Owner.SetActive(cop is not null);
        if (cop is not null)
            face.SetSprite(Invariant($"cop_{cop.VisualStyleForResources}"));
    }
}
