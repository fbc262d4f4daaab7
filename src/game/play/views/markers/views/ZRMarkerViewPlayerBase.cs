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

    /// <summary>The steps in which the age under a pin counts its seconds, so that its text is laid out anew only now and then.</summary>
    public const int AGE_STEP_SECONDS = 5;

    /// <summary>How much of the pin is drawn while a point open to this phone's player lies under it, which then shows through.</summary>
    public const float OVER_POINT_OPACITY = 0.4f;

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
    private int mShownAgeStep = -1;
    private float mAgeOpacity = 1;
    private bool mIsOverPoint;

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
            (mShownAgeSeconds, mShownAgeStep) = (-1, -1);
        }
    }

    /// <summary>Whether a point open to this phone's player lies under the pin, which is then drawn see-through.</summary>
    public bool IsOverPoint
    {
        get => mIsOverPoint;
        set
        {
            if (mIsOverPoint == value)
                return;
            mIsOverPoint = value;
            ShowPinOpacity();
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
        (mShownAgeSeconds, mShownAgeStep) = (-1, -1);
    }

    // The age is laid out with the marker, in the text it says first, so that its first showing in the chase lays out nothing new.
    protected override void Started()
    {
        if (LblSeenAgo is null)
            return;
        LblSeenAgo.Text = AgeText(FRESH_SECONDS);
        LblSeenAgo.Commit();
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

    // The pin fades at each whole second; its text is laid out anew only when the age it says steps on.
    private void ShowSightingAge()
    {
        var age = IsSelf || mSighted is not { PublicPosition: not null } sighted ? 0 : SightingAgeSeconds(sighted);
        if (age == mShownAgeSeconds)
            return;
        mShownAgeSeconds = age;
        var cycle = age < FRESH_SECONDS ? 0 : ZRCurrentGame.PlaySettings.LocationUpdateCycleDurationSeconds;
        var share = cycle > 0 ? Math.Clamp(age / cycle, 0, 1) : 0;
        mAgeOpacity = float.Lerp(1, OLDEST_OPACITY, share);
        ShowPinOpacity();
        SeenAgo?.SetActive(age >= FRESH_SECONDS);
        var step = ShownAge(age);
        if (LblSeenAgo is not null && age >= FRESH_SECONDS && step != mShownAgeStep)
        {
            mShownAgeStep = step;
            LblSeenAgo.Text = AgeText(step);
        }
    }

    private void ShowPinOpacity() => OtherPin?.Color = Color.White with { A = mAgeOpacity * (mIsOverPoint ? OVER_POINT_OPACITY : 1) };

    private static string AgeText(int step) => step < SECONDS_A_MINUTE
        ? HXLanguage.GetTranslationAndReplace("2_marker_seen_seconds_ago", step.ToString(CultureInfo.InvariantCulture))
        : HXLanguage.GetTranslationAndReplace("2_marker_seen_minutes_ago", (step / SECONDS_A_MINUTE).ToString(CultureInfo.InvariantCulture));

    /// <summary>The age that a pin says: whole minutes, and under a minute its seconds in steps, the first step whatever is not news.</summary>
    public static int ShownAge(int ageSeconds) => ageSeconds switch
    {
        >= SECONDS_A_MINUTE => ageSeconds - ageSeconds % SECONDS_A_MINUTE,
        < AGE_STEP_SECONDS => ageSeconds,
        _ => ageSeconds - ageSeconds % AGE_STEP_SECONDS,
    };
}
