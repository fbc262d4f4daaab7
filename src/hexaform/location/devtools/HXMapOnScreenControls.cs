/*
 * Wires a set of optional buttons to smooth map navigation when created. Two repeaters, polled
 * once a frame, go on without a user: one takes random steps, the other pans east. Zoom events
 * rebuild the zoom text, and a routine writes it to the label together with the frame rate twice a
 * second.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>A test panel that steers the map by buttons or by itself, and shows the zoom level and the frame rate.</summary>
public class HXMapOnScreenControls : Component
{
    private const int FRAME_RATE = 60;
    private const double INFO_INTERVAL_SECONDS = 0.5;
    private const float ROTATION_STEP = 45;
    private const float TILT_STEP = 5;

    [HXRequiredSetInScene] public HXMercatorMap MercatorMap = null!;
    [HXRequiredSetInScene] public HXNavigateSmooth SmoothNavigate = null!;
    [HXRequiredSetInScene] public HXNavigateFromTouch NavigateFromTouch = null!;
    [HXRequiredSetInScene] public HXSampleMarkers SampleMarkers = null!;
    public Button? BtnLeft;
    public Button? BtnUp;
    public Button? BtnRight;
    public Button? BtnDown;
    public Button? BtnCenter;
    public Button? BtnZoomIn;
    public Button? BtnZoomOut;
    public Button? BtnRotateCW;
    public Button? BtnRotateCCW;
    public Button? BtnTiltUp;
    public Button? BtnTiltDown;
    public Button? BtnSettingSnapZoom;
    public Button? BtnAutoPlay;
    public Button? BtnAutoPan;
    public Button? BtnGenerateMarkers;
    public TextMesh? InfoLbl;
    public double HomeLatitude = 51.06571;
    public double HomeLongitude = 3.729043;

    private readonly Repeater mAutoPlay = new();
    private readonly Repeater mAutoPan = new();
    /// <summary>
    /// The zoom half of the label, kept so that the timed refresh needn't read the map.
    /// </summary>
    private string mInfo = "";

    protected override void Created()
    {
        Runtime.TargetFrameRate = FRAME_RATE;
        HXRequiredSetInScene.checkFields(this);

        BtnLeft?.OnClick += () => Pan(-1, 0);
        BtnUp?.OnClick += () => Pan(0, 1);
        BtnRight?.OnClick += () => Pan(1, 0);
        BtnDown?.OnClick += () => Pan(0, -1);
        BtnCenter?.OnClick += GoHome;
        BtnZoomIn?.OnClick += () => Zoom(1);
        BtnZoomOut?.OnClick += () => Zoom(-1);
        BtnRotateCW?.OnClick += () => SmoothNavigate.SmoothRotateDeltaDegrees(ROTATION_STEP);
        BtnRotateCCW?.OnClick += () => SmoothNavigate.SmoothRotateDeltaDegrees(-ROTATION_STEP);
        BtnTiltUp?.OnClick += () => SmoothNavigate.SmoothTiltDeltaDegrees(TILT_STEP);
        BtnTiltDown?.OnClick += () => SmoothNavigate.SmoothTiltDeltaDegrees(-TILT_STEP);
        BtnSettingSnapZoom?.OnClick += () => NavigateFromTouch.SnapToZoom = !NavigateFromTouch.SnapToZoom;
        BtnAutoPlay?.OnClick += mAutoPlay.SpeedUp;
        BtnAutoPan?.OnClick += mAutoPan.SpeedUp;
        BtnGenerateMarkers?.OnClick += GenerateMarkers;

        if (MercatorMap.IsAlive())
        {
            MercatorMap.WorldPositionOffset.OnZoomLevelOffsetChanged += _ => UpdateInfo();
            MercatorMap.WorldPositionOffset.OnZoomLevelReferenceChanged += _ => UpdateInfo();
            // The events tell of later changes, so the text for the zoom at the start is made
            // here.
            UpdateInfo();
        }
        StartRoutine(TimedUpdateRoutine());
    }

    protected override void Frame()
    {
        if (mAutoPlay.IsDue())
            TakeRandomStep();
        if (mAutoPan.IsDue())
            Pan(1, 0);
    }

    private void TakeRandomStep()
    {
        // Next(8) gives 0 to 7, so the eight steps are equally likely. Each has its opposite in
        // the list, which keeps the map from drifting steadily one way.
        switch (Random.Shared.Next(8))
        {
            case 0: Pan(1, 0); break;
            case 1: Pan(0, 1); break;
            case 2: Pan(-1, 0); break;
            case 3: Pan(0, -1); break;
            case 4: SmoothNavigate.SmoothRotateDeltaDegrees(ROTATION_STEP); break;
            case 5: SmoothNavigate.SmoothRotateDeltaDegrees(-ROTATION_STEP); break;
            case 6: Zoom(1); break;
            case 7: Zoom(-1); break;
        }
    }

    // A step is about half a tile.
    private void Pan(int east, int north)
    {
        // Steps shrink as the tile count grows: with 1024, one step east is 360 / 1024 * 0.5,
        // about 0.176 degrees, and one step north is 170 / 1024 * 0.5, about 0.083.
        var tileCount = MercatorMap.TileSystem.TileCount;
        SmoothNavigate.SmoothNavigateDeltaLatLon(north * 170.0 / tileCount * 0.5, east * 360.0 / tileCount * 0.5);
    }

    private void Zoom(int levels)
    {
        SmoothNavigate.SmoothZoomToNearestLevel();
        SmoothNavigate.SmoothZoomDelta(levels);
    }

    private void GoHome()
    {
        // Place, rotation and tilt go back; the zoom level is left as it is.
        SmoothNavigate.SmoothNavigateToLatLon(HomeLatitude, HomeLongitude);
        SmoothNavigate.SmoothRotateToDegrees(0);
        SmoothNavigate.SmoothTiltToDegrees(0);
    }

    private void GenerateMarkers()
    {
        // HXSampleMarkers makes its batch when it is enabled, so it is switched off and on again.
        // Earlier markers stay: with 20 a batch, a second batch brings the total to 40.
        SampleMarkers.IsEnabled = false;
        SampleMarkers.IsEnabled = true;
    }

    private void UpdateInfo() => mInfo = FormattableString.Invariant(
        $"Zoom: {MercatorMap.WorldPositionOffset.ZoomLevelReference} ({MercatorMap.WorldPosition.ZoomLevel})");

    private IEnumerator<Wait> TimedUpdateRoutine()
    {
        while (true)
        {
            yield return Wait.Seconds(INFO_INTERVAL_SECONDS);
            TimedUpdate();
        }
    }

    private void TimedUpdate()
    {
        // The label is optional and may be destroyed while the routine runs on, so this is asked
        // at each refresh.
        if (!InfoLbl.IsAlive())
            return;
        var device = HXDeviceInfoCollector.Instance.DeviceInfo;
        InfoLbl.Text = FormattableString.Invariant($"{mInfo}\nFPS: {device.FrameRate} ({device.FrameRateAverage})");
    }

    /// <summary>Falls due 2 to 64 times a second; at 1 it is off.</summary>
    private sealed class Repeater
    {
        private float mFactor = 1;
        private float mStateTime;

        /// <summary>
        /// Goes 1, 2, 4 and so on to 64; doubling that gives 128, which is past the limit of 100,
        /// so the next press falls back to 1.
        /// </summary>
        public void SpeedUp() => mFactor = mFactor * 2 >= 100 ? 1 : mFactor * 2;

        public bool IsDue()
        {
            if (mFactor <= 1)
                return false;
            // At 60 frames a second and a factor of 32, a frame adds about 0.53, so the second
            // frame passes 1 and the repeater falls due 30 times a second. What exceeds 1 is
            // dropped, and one call reports at most one step, so a slow frame isn't made up for.
            mStateTime += Clock.FrameSeconds * mFactor;
            if (mStateTime <= 1)
                return false;
            mStateTime = 0;
            return true;
        }
    }
}
