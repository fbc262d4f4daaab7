using Com.Quorvel.Zephrant.Play.Scene;
using Com.Quorvel.Zephrant.Utilities.GUI;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The templates of the players' markers: a pin for the others, and for oneself a token on a drop that points ahead.</summary>
internal static class PlayerMarkers
{
    private const float DROP_SIZE = 72;
    private const float DROP_LENGTH = 34;
    private const float OWN_TOKEN = 33;
    private const float BADGE_OFFSET = 15;

    /// <summary>How far up from his place a player's token, or another's pin, reaches, in scene units at full size.</summary>
    public const float TOKEN_HEIGHT = 44;

    /// <summary>How far to either side of his place a player's token, or another's pin, reaches.</summary>
    public const float TOKEN_HALF_WIDTH = 20;

    /// <summary>
    /// How far from his place the round body of his own token's drop reaches, at full size: the drop's picture holds a fading glow
    /// about it, and the point that shows his heading.
    /// </summary>
    public const float TOKEN_BODY_RADIUS = DROP_SIZE * DROP_BODY_SHARE;

    // The drop's body, a circle in the middle of its picture, as a share of the picture's width.
    private const float DROP_BODY_SHARE = 27f / 96;

    // The circle of the ring's sprite.
    private const float RING_SIZE = 96;
    private const float RING_RADIUS = 46;

    // The radii for which the ring's outline is drawn, and the margin of each sprite around its circle.
    private static readonly int[] OutlineRadii = [8, 16, 32, 64, 128, 256];
    private const float OUTLINE_MARGIN = 2;

    /// <summary>What a player's token, or another's pin, takes on the screen about this place.</summary>
    public static Box Token(Vector2 place) =>
        new(place - new Vector2(TOKEN_HALF_WIDTH, 0), place + new Vector2(TOKEN_HALF_WIDTH, TOKEN_HEIGHT));

    public static ZRMarkerStartupPlayer InLobby(SceneObject root)
    {
        var view = new ZRMarkerViewPlayerStartup();

        // The lobby knows no headings, so there the drop stands on its tip like the pins around it.
        var drop = Pivot(Drop(view, "heading_cop")).Set<SceneObject>(pivot => pivot.LocalAngle = 180);
        return Marker<ZRMarkerStartupPlayer>(root, "PlayerMarker", view,
            self: Pivot(drop, Glyph("glyph_account", Tint.Ink)).Free(0, DROP_LENGTH),
            other: PointMarkers.Pin("marker_player"),
            Chip(Value(Caption).Tinted(Tint.Paper).Ref(out view.LblName)).At(Anchor.UpperCenter, y: -GAP_TIGHT));
    }

    public static ZRMarkerPlayer Gangster(SceneObject root, HXScreenPosition map)
    {
        var view = new ZRMarkerViewPlayerGangster();
        var (area, edge) = Reach(map);
        return area.Marker = edge.Marker = Marker<ZRMarkerPlayer>(root, "GangsterMarker", view,
            self: Pivot(Area(area), Drop(view, "heading_gangster"), Picture("gangster_token").Size(OWN_TOKEN), Edge(edge)),
            other: Sighting(view, PointMarkers.Pin("marker_gangster")));
    }

    public static ZRMarkerPlayer Cop(SceneObject root, HXScreenPosition map)
    {
        var face = new ZRSpriteByName { BaseName = "cop_token_%1", NameSubstitute = "-1" };
        var item = new ZRGeneralViewCopItemController { CopSprite = face };
        var view = new ZRMarkerViewPlayerCop { CopItemController = item };
        var (area, edge) = Reach(map);
        return area.Marker = edge.Marker = Marker<ZRMarkerPlayer>(root, "CopMarker", view,
            self: Pivot(Area(area), Drop(view, "heading_cop"), Picture("cop_token_-1").Size(OWN_TOKEN).With(item.CopSprite), Edge(edge)),
            other: Sighting(view, PointMarkers.Pin("marker_cop_-1").With(new CopPin { View = view })),
            Pivot(
                Picture("badge_down").Size(GLYPH).Free(BADGE_OFFSET, BADGE_OFFSET).Hidden().Ref(out item.Dead),
                Picture("badge_no_connection").Size(GLYPH).Free(-BADGE_OFFSET, BADGE_OFFSET).Hidden().Ref(out item.IconNoConnection))
                .With(item));
    }

    /// <summary>
    /// The reach of the own player: its area, drawn under his token, and its edge, drawn over it. Zoomed out, the reach is smaller
    /// than the token's drop, and its edge crosses the drop rather than hide behind it; the markers shrink with the map so far
    /// that it never reaches the face.
    /// </summary>
    private static (ZRProximityRing Area, ZRProximityRing Edge) Reach(HXScreenPosition map) =>
        (new() { ScreenPosition = map, DrawnRadius = RING_RADIUS }, new() { ScreenPosition = map });

    private static Piece Area(ZRProximityRing ring) => Pivot(Picture("range_ring").Size(RING_SIZE)).Named("Reach").With(ring);

    private static Piece Edge(ZRProximityRing ring)
    {
        var outline = new ReachOutline { Ring = ring, SmallestRadius = OutlineRadii[0] };
        var outlines = OutlineRadii.Select(radius =>
            Picture($"range_line_{radius}").Size((2 * radius + 2 * OUTLINE_MARGIN) / radius).Hidden()
                .Set<SceneObject>(added => outline.Outlines = [.. outline.Outlines, added]));
        return Pivot(outlines).Named("ReachEdge").With(ring, outline);
    }

    /// <summary>The pin of somebody of the other side, with the age of the sighting under its tip.</summary>
    private static Piece Sighting(ZRMarkerViewPlayerBase view, Piece pin) => Pivot(
        pin.Ref(out view.OtherPin),
        Chip(Value(Caption).Tinted(Tint.Paper).Ref(out view.LblSeenAgo)).At(Anchor.UpperCenter, y: -GAP_TIGHT).Hidden().Ref(out view.SeenAgo));

    private static Piece Drop(ZRMarkerViewPlayerBase view, string sprite) =>
        Picture(sprite).Size(DROP_SIZE).Free().Ref(out view.SelfToRotate);

    private static T Marker<T>(
        SceneObject root, string name, ZRMarkerViewPlayerBase view, Piece self, Piece other, params IEnumerable<Piece> onBoth)
        where T : ZRMarkerPlayer, new()
    {
        var marker = new T { MarkerPlayerView = view };
        view.RotateSmoothShortestPath = new ZRRotateSmoothShortestPath { RotateSpeed = 8 };
        var content = Pivot([self.Ref(out view.ContentSelf), other.Ref(out view.ContentOther), .. onBoth]).Ref(out view.Content);
        Template(root, Pivot(PointMarkers.Sized(content)).Named(name).With(view.RotateSmoothShortestPath, view, marker));
        return marker;
    }
}
