/*
 * Builds the strip of news cards and returns the controller that runs it, with the stack for new
 * cards, the owner as parent for old ones and a template for each side's messages. PlayScreens
 * calls Build before it makes the map screen, whose free room then depends on the news.
 */
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The stack of news along the lower edge of the map, with its two sounds.</summary>
internal static class Feed
{
    private const float LEFT = Hud.TIMER_WIDTH + 2 * MARGIN_PLAY;
    private const float WIDEST = 340;

    public static ZRTwitterController Build(PlayScene scene, SceneObject parent, PlayMarkers markers)
    {
        var owner = parent.AddChild("Feed");
        owner.LocalPosition = new Vector3(LEFT, 0, 0);
        // Room is handed over but not asked yet: PlayScreens sets its delegates after this call.
        var stack = Column().Gap(GAP_TIGHT).At(Anchor.LowerLeft, own: Anchor.UpperLeft).With(new FeedLimit { GamePlay = scene.GamePlay, Cards = markers.Popups.Room });
        Pivot(stack).Mount(owner);
        // Must share its object with the returned controller: PlayScreens finds it through
        // feed.Owner and keeps the popups' room above its Top.
        owner.Add(new GivesWay { Popups = markers.Popups.Manager, Markers = markers.Controller, Covers = [stack.Bounds] });
        return owner.Add(new ZRTwitterController
        {
            GamePlay = scene.GamePlay,
            PositionY = MARGIN_PLAY,
            MessageCopTemplate = Message(scene.Root, "feed_cop", "cop_token_-1"),
            MessageGangsterTemplate = Message(scene.Root, "feed_gangster", "gangster_token"),
            TwitterFeedNewTweetsParent = stack.Object,
            TwitterFeedOldTweetsParent = owner,
            SoundNotification = owner.Add(new SoundSource { Clip = SoundClip.Load("notification.wav") }),
            SoundPositionShown = owner.Add(new SoundSource { Clip = SoundClip.Load("position_shown.wav") }),
        });
    }

    private static SceneObject Message(SceneObject root, string frame, string token)
    {
        var (tweet, face) = (new ZRTweetController(), new TweetFace());
        // The card fills the space between timer and cop's right side up to WIDEST: 300 free gives
        // 300, 400 gives 340.
        return Template(root, Row(Picture(token).Size(ICON + 2).Ref(out face.Token), Value(Item with { Size = 13 }).Ref(out tweet.text))
            .Gap(GAP_TIGHT + 2).Pad(GAP_SMALL, GAP_TIGHT + 1, GAP, GAP_TIGHT + 1).On(frame)
            .Width(Math.Min(SceneWidth - LEFT - CopDisplay.RightWidth - GAP_TIGHT, WIDEST)).With(tweet, face));
    }
}
