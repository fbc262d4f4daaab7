using System.Globalization;
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Utilities.GUI;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>
/// Draws a player: as oneself, turning with the heading, or as somebody else. Somebody of the other side stands where he was last
/// seen, and his pin says how long ago that was and fades as the sighting ages.
/// </summary>
public class ZRMarkerViewPlayerBase : ZRMarkerViewBase
{
    /// <summary>A sighting this young is news, and its pin says nothing of its age.</summary>
    public const int FRESH_SECONDS = 3;

    /// <summary>How much of the pin is still drawn once the sighting is a whole location cycle old.</summary>
    public const float OLDEST_OPACITY = 0.45f;

    private const int SECONDS_A_MINUTE = 60;

    [HXRequiredSetInScene] public SceneObject ContentSelf = null!;
    [HXRequiredSetInScene] public SceneObject ContentOther = null!;
    [HXRequiredSetInScene] public SpriteBase SelfToRotate = null!;
    [HXRequiredSetInScene] public ZRRotateSmoothShortestPath RotateSmoothShortestPath = null!;
    public bool IsSelf = true;

    /// <summary>The pin of somebody else, which fades with the age of the sighting.</summary>
    public SpriteBase? OtherPin;

    /// <summary>The age of the sighting, under the pin, and what carries it.</summary>
    public SceneObject? SeenAgo;
    public TextMesh? LblSeenAgo;

    private ZRPlayer? mSighted;
    private int mShownAgeSeconds = -1;

    /// <summary>The player whose last sighting the pin shows, or none while it follows him live.</summary>
    public ZRPlayer? Sighted
    {
        get => mSighted;
        set
        {
            // Told at every move of the marker: the age shown stays until it is another player's or its whole seconds change.
            if (mSighted == value)
                return;
            mSighted = value;
            mShownAgeSeconds = -1;
        }
    }

    /// <summary>Whole seconds since the player was last seen by the other side.</summary>
    public static int SightingAgeSeconds(ZRPlayer player) =>
        (int)Math.Max(0, (ZRTime.SyncedTime - player.PublicPositionTimeStamp) / 1000);

    public override void RefreshGUI(bool animate)
    {
        base.RefreshGUI(animate);
        if (!IsSelf)
            Btn?.Owner.Get<BoxCollider>()?.Size = Vector3.Zero;
        ContentSelf.SetActive(IsSelf);
        ContentOther.SetActive(!IsSelf);
        mShownAgeSeconds = -1;
    }

    public void RefreshRotation(float rotation)
    {
        if (IsSelf)
            RotateSmoothShortestPath.SetTargetRotation(rotation);
    }

    protected override void Frame()
    {
        if (RotateSmoothShortestPath.PrevCurrentRotation != RotateSmoothShortestPath.CurrentRotation)
            SelfToRotate.Owner.LocalAngle = RotateSmoothShortestPath.CurrentRotation;
        ShowSightingAge();
    }

    // Redrawn only when the whole seconds change.
    private void ShowSightingAge()
    {
        var age = IsSelf || mSighted is not { PublicPosition: not null } sighted ? 0 : SightingAgeSeconds(sighted);
        if (age == mShownAgeSeconds)
            return;
        mShownAgeSeconds = age;
        var cycle = age < FRESH_SECONDS ? 0 : ZRCurrentGame.PlaySettings.LocationUpdateCycleDurationSeconds;
        var share = cycle > 0 ? Math.Clamp(age / cycle, 0, 1) : 0;
        OtherPin?.Color = Color.White with { A = float.Lerp(1, OLDEST_OPACITY, share) };
        SeenAgo?.SetActive(age >= FRESH_SECONDS);
        if (LblSeenAgo is not null && age >= FRESH_SECONDS)
        {
            LblSeenAgo.Text = age < SECONDS_A_MINUTE
                ? HXLanguage.GetTranslationAndReplace("2_marker_seen_seconds_ago", age.ToString(CultureInfo.InvariantCulture))
                : HXLanguage.GetTranslationAndReplace("2_marker_seen_minutes_ago", (age / SECONDS_A_MINUTE).ToString(CultureInfo.InvariantCulture));
        }
    }
}
