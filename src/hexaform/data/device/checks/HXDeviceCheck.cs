/*
 * Gathers seven kinds of device check, each in a Slot that holds the component, listens to its
 * state and records whether it counts. A state change runs from the check through the slot's
 * handler to CheckStateAndRaiseEvent, which folds the counted states and raises
 * OnCheckStateChanged only when the result differs from the last one raised. CheckAll starts the
 * counted checks, on enabling unless DoCheckOnEnable is off; afterwards the checks repeat on their
 * own interval. Slots fill lazily from the shared instance of their kind, so checks must be
 * registered before the first lookup that is to find them.
 */
using static Com.Quorvel.Hexaform.HXData.HXDeviceCheckComponent;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Starts the readiness checks of a scene and folds their states into one.</summary>
public class HXDeviceCheck : Component
{
    private readonly Slot mAudioVolume;
    private readonly Slot mBatteryLevel;
    private readonly Slot mGpsOn;
    private readonly Slot mInternetConnection;
    private readonly Slot mMobileDataOn;
    private readonly Slot mServiceAccessible;
    private readonly Slot mWifiOff;
    private readonly Slot[] mSlots;
    private bool mDoIntervalCheck = true;
    /// <summary>
    /// The state raised last. It begins as NotStarted, which DeviceCheckState never returns, so the
    /// first call to CheckStateAndRaiseEvent raises the event whatever the outcome.
    /// </summary>
    private HXDeviceCheckState mCurrentDeviceCheckState;

    public HXDeviceCheck()
    {
        // Each slot gets a function and not an instance, because the shared check may not be
        // registered yet when this constructor runs.
        mSlots =
        [
            mAudioVolume = new(() => HXDeviceCheckAudioVolume.Instance, HandleAudioVolumeOnStateChanged),
            mBatteryLevel = new(() => HXDeviceCheckBatteryLevel.Instance, HandleBatteryLevelOnStateChanged),
            mGpsOn = new(() => HXDeviceCheckGpsOn.Instance, HandleGpsOnOnStateChanged),
            mInternetConnection = new(() => HXDeviceCheckInternetConnection.Instance, HandleInternetConnectionOnStateChanged),
            mMobileDataOn = new(() => HXDeviceCheckMobileDataOn.Instance, HandleMobileDataOnOnStateChanged),
            mServiceAccessible = new(() => HXDeviceCheckServiceAccessible.Instance, HandleServiceAccessibleOnStateChanged),
            mWifiOff = new(() => HXDeviceCheckWifiOff.Instance, HandleWifiOffOnStateChanged),
        ];
        // Left out of the result until InternetConnectionCheckEnabled is set. The slot can still
        // hold a check and hear its changes, but IsAny skips it and CheckAll does not start it.
        mInternetConnection.Counts = false;
    }

    public event Action<HXDeviceCheckState>? OnCheckStateChanged;

    public static HXDeviceCheck? Instance { get; private set; }
    public static bool IsInstanceInitialized => Instance is not null;

    public bool DoCheckOnEnable { get; set; } = true;

    public bool DoIntervalCheck
    {
        get => mDoIntervalCheck;
        set
        {
            mDoIntervalCheck = value;
            // Reads Held and not Find, so that setting the flag looks up no shared check; empty
            // slots are passed over.
            foreach (var slot in mSlots)
                slot.Held?.DoIntervalCheck = value;
        }
    }

    public bool AudioVolumeCheckEnabled { get => mAudioVolume.Counts; set => SetCounts(mAudioVolume, value); }
    public bool BatteryLevelCheckEnabled { get => mBatteryLevel.Counts; set => SetCounts(mBatteryLevel, value); }
    public bool GpsOnCheckEnabled { get => mGpsOn.Counts; set => SetCounts(mGpsOn, value); }
    public bool InternetConnectionCheckEnabled { get => mInternetConnection.Counts; set => SetCounts(mInternetConnection, value); }
    public bool MobileDataOnCheckEnabled { get => mMobileDataOn.Counts; set => SetCounts(mMobileDataOn, value); }
    public bool ServiceAccessibleCheckEnabled { get => mServiceAccessible.Counts; set => SetCounts(mServiceAccessible, value); }
    public bool WifiOffCheckEnabled { get => mWifiOff.Counts; set => SetCounts(mWifiOff, value); }

    // A reference that the scene left empty is filled with the shared check of its kind when first read.
    public HXDeviceCheckAudioVolume? AudioVolume
    {
        get => (HXDeviceCheckAudioVolume?)mAudioVolume.Find();
        set => mAudioVolume.Held = value;
    }

    public HXDeviceCheckBatteryLevel? BatteryLevel
    {
        get => (HXDeviceCheckBatteryLevel?)mBatteryLevel.Find();
        set => mBatteryLevel.Held = value;
    }

    public HXDeviceCheckGpsOn? GpsOn
    {
        get => (HXDeviceCheckGpsOn?)mGpsOn.Find();
        set => mGpsOn.Held = value;
    }

    public HXDeviceCheckInternetConnection? InternetConnection
    {
        get => (HXDeviceCheckInternetConnection?)mInternetConnection.Find();
        set => mInternetConnection.Held = value;
    }

    public HXDeviceCheckMobileDataOn? MobileDataOn
    {
        get => (HXDeviceCheckMobileDataOn?)mMobileDataOn.Find();
        set => mMobileDataOn.Held = value;
    }

    public HXDeviceCheckServiceAccessible? ServiceAccessible
    {
        get => (HXDeviceCheckServiceAccessible?)mServiceAccessible.Find();
        set => mServiceAccessible.Held = value;
    }

    public HXDeviceCheckWifiOff? WifiOff
    {
        get => (HXDeviceCheckWifiOff?)mWifiOff.Find();
        set => mWifiOff.Held = value;
    }

    /// <summary>Checking goes before failure, failure before warning; a check that has not started counts as passed.</summary>
    public HXDeviceCheckState DeviceCheckState =>
        IsAny(HXDeviceCheckState.Checking) ? HXDeviceCheckState.Checking
        : IsAny(HXDeviceCheckState.ResultFail) ? HXDeviceCheckState.ResultFail
        : IsAny(HXDeviceCheckState.ResultWarning) ? HXDeviceCheckState.ResultWarning
        : HXDeviceCheckState.ResultSucces;

    /// <summary>
    /// Follows the folded state: a Wi-Fi failure beside a battery warning folds to ResultFail and
    /// gives false, the warning alone gives true.
    /// </summary>
    public bool IsCheckProceed => DeviceCheckState is HXDeviceCheckState.ResultSucces or HXDeviceCheckState.ResultWarning;
    public bool IsCheckProceedWithoutWarning => DeviceCheckState == HXDeviceCheckState.ResultSucces;

    // After the checks that are activated together with it, so that they have registered and can answer.
    protected override int RunOrder => 1;

    /// <summary>Whether the check is one of this coordinator's and its kind is enabled; the others do not count.</summary>
    public bool IsCheckEnabled(HXDeviceCheckComponent check) => Array.Find(mSlots, slot => slot.Find() == check)?.Counts ?? false;

    public void CheckAll()
    {
        foreach (var slot in mSlots)
        {
            // The lookup stands before the test of Counts, so a disabled check is also held and
            // subscribed, though not started.
            if (slot.Find() is { } check && slot.Counts)
                check.Check();
        }
    }

    public void CheckStateAndRaiseEvent()
    {
        var state = DeviceCheckState;
        if (state == mCurrentDeviceCheckState)
            return;
        // Stored before the event goes out, so a listener that causes another state change is
        // compared with the new state and the same one is not raised twice.
        mCurrentDeviceCheckState = state;
        OnCheckStateChanged?.Invoke(state);
    }

    public void Stop() => Destroy();

    public virtual void Destroy() => Destroy(true);

    /// <summary>
    /// Detaches this coordinator from its checks, and with true also destroys their objects and its
    /// own. The interval is switched off and the checks are destroyed while the slots still hold
    /// them; emptying a slot first would leave nothing to reach them through.
    /// </summary>
    public virtual void Destroy(bool destroySceneObjects)
    {
        DoIntervalCheck = false;
        foreach (var slot in mSlots)
        {
            if (destroySceneObjects)
                slot.Held?.Destroy(true);
            // The setter also removes the handler, so a check that lives on no longer reports
            // here.
            slot.Held = null;
        }
        if (destroySceneObjects)
            HXDeviceCheckComponent.DestroyOwnerNextFrame(this);
        // A coordinator created later has taken over Instance and must keep it when this older one
        // goes.
        if (Instance == this)
            Instance = null;
    }

    /// <summary>
    /// Reads Held so that logging fills no slot. Status is the state last raised, whereas
    /// IsCheckProceed is worked out afresh, so the two can differ.
    /// </summary>
    public override string ToString() =>
        $"[AudioVolume={mAudioVolume.Held}\nBatteryLevel={mBatteryLevel.Held}\nWifiOff={mWifiOff.Held}\n" +
        $"MobileDataOn={mMobileDataOn.Held}\nServiceAccessible={mServiceAccessible.Held}\nGpsOn={mGpsOn.Held}\n" +
        $"Status={mCurrentDeviceCheckState}]\nIsCheckProceed={IsCheckProceed}]";

    protected override void Created() => Instance = this;

    protected override void Enabled()
    {
        if (DoCheckOnEnable)
            CheckAll();
    }

    /// <summary>
    /// The object is already going, so only the ties are cut: held checks stop repeating and are
    /// released, but their objects stay.
    /// </summary>
    protected override void Destroyed() => Destroy(false);

    protected virtual void HandleAudioVolumeOnStateChanged(HXDeviceCheckState state) => CheckStateAndRaiseEvent();

    protected virtual void HandleBatteryLevelOnStateChanged(HXDeviceCheckState state) => CheckStateAndRaiseEvent();

    protected virtual void HandleGpsOnOnStateChanged(HXDeviceCheckState state) => CheckStateAndRaiseEvent();

    protected virtual void HandleInternetConnectionOnStateChanged(HXDeviceCheckState state) => CheckStateAndRaiseEvent();

    protected virtual void HandleMobileDataOnOnStateChanged(HXDeviceCheckState state) => CheckStateAndRaiseEvent();

    protected virtual void HandleServiceAccessibleOnStateChanged(HXDeviceCheckState state) => CheckStateAndRaiseEvent();

    /// <summary>
    /// Passing drops the service check back to Checking, which also moves it from its long interval
    /// after a clean success to the short one, so the next ping comes soon.
    /// </summary>
    protected virtual void HandleWifiOffOnStateChanged(HXDeviceCheckState state)
    {
        // What the service answered over Wi-Fi says nothing about the connection that replaces it.
        if (state == HXDeviceCheckState.ResultSucces)
            ServiceAccessible?.State = HXDeviceCheckState.Checking;
        // If the service check was reset above, its own handler has normally raised the folded
        // state already, and this call then finds no difference.
        CheckStateAndRaiseEvent();
    }

    /// <summary>
    /// An empty slot has no state and matches nothing, so a missing check never holds up the
    /// result.
    /// </summary>
    private bool IsAny(HXDeviceCheckState state)
    {
        foreach (var slot in mSlots)
        {
            if (slot.Counts && slot.Held?.State == state)
                return true;
        }
        return false;
    }

    private void SetCounts(Slot slot, bool counts)
    {
        // Set before the check starts, so that the state changes it causes are already folded in.
        slot.Counts = counts;

        // While the scene is still being composed there is nothing to measure with.
        if (counts && IsCreated)
            slot.Find()?.Check();
    }

    /// <summary>The place of one kind of check: the component that fills it, and whether it counts.</summary>
    private sealed class Slot(Func<HXDeviceCheckComponent?> findShared, Action<HXDeviceCheckState> onStateChanged)
    {
        public bool Counts { get; set; } = true;

        public HXDeviceCheckComponent? Held
        {
            // A destroyed component reads as null, which lets Find look for a living replacement.
            get => field.IfAlive();
            set
            {
                // Works on the stored reference and not on Held, so the handler is also taken off
                // a component that is no longer alive. Removing before adding keeps one
                // subscription when the same check is assigned again.
                field?.OnStateChanged -= onStateChanged;
                field = value;
                field?.OnStateChanged += onStateChanged;
            }
        }

        /// <summary>
        /// The assignment goes through the setter and so subscribes. When no shared check exists
        /// the slot stays empty, and the next call tries again.
        /// </summary>
        public HXDeviceCheckComponent? Find() => Held ??= findShared();
    }
}
