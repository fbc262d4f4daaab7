using Com.Quorvel.Zephrant.Main.Player;
using static System.FormattableString;
using static Com.Quorvel.Zephrant.Scenes.Kit;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>
/// The gangster behind bars with the cops who caught him: on the left the one whose shot hit him last, on the right another cop of
/// the game. A game that does not know who shot him shows its first two cops.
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

    [HXRequiredSetInScene] public SpriteBase Catcher = null!;
    [HXRequiredSetInScene] public SpriteBase Partner = null!;

    /// <summary>The picture at the width given, or at its own; hidden, since it can only show a game that has cops.</summary>
    public static Piece Picture(float width = CAGE_WIDTH)
    {
        var (look, scale) = (new CatchLook(), width / CAGE_WIDTH);
        return Group(
            Kit.Picture("ending_cage").Size(width).At(Anchor.MiddleCenter),
            Face(-LEFT).Ref(out look.Catcher),
            Face(RIGHT).Ref(out look.Partner)).Size(width, CAGE_HEIGHT * scale).With(look).Hidden();

        Piece Face(float x) => Kit.Picture("cop_1").Size(FACE * scale).At(Anchor.MiddleCenter, x * scale, -FACE_DOWN * scale);
    }

    protected override void Enabled()
    {
        var cops = ZRCurrentGame.Players.Cops;
        var catcher = ZRCurrentGame.Gangster.LastShooter as ZRPlayerCop;
        var faces = catcher is null ? cops : [catcher, .. cops.Where(cop => cop != catcher)];
        Show(Catcher, faces.ElementAtOrDefault(0));
        Show(Partner, faces.ElementAtOrDefault(1));
    }

    private static void Show(SpriteBase face, ZRPlayerCop? cop)
    {
        face.Owner.SetActive(cop is not null);
        if (cop is not null)
            face.SetSprite(Invariant($"cop_{cop.VisualStyleForResources}"));
    }
}
