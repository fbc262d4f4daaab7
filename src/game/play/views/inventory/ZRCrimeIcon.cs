using System.Globalization;

namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>
/// A crime's number, and whether the gangster can commit it or has already done so. While he decides on another crime, it shows
/// whether it would still be possible after that one has used its tools up.
/// </summary>
public class ZRCrimeIcon : Component
{
    private const string TAG = nameof(ZRCrimeIcon);
    private const string NO_CRIME = "Crime not set on ZRCrimeIcon";

    [HXRequiredSetInScene] public SceneObject EnabledView = null!;
    [HXRequiredSetInScene] public SceneObject DisabledView = null!;
    [HXRequiredSetInScene] public SceneObject DoneView = null!;
    [HXRequiredSetInScene] public TextMesh Text = null!;

    public ZRCrime? Crime
    {
        get;
        set
        {
            if (ReferenceEquals(field, value))
                return;
            field = value;
            RefreshGUI();
        }
    }

    public void RefreshGUI()
    {
        if (Crime is null)
            HXLog.Warning(TAG, 3, NO_CRIME);
        else
            Text.Text = Crime.CrimeNumber.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Enabled()
    {
        if (Crime is not null)
            RefreshGUI();
    }

    private static bool RemainsPossible(ZRCrime crime)
    {
        if (ZRGamePlay.Instance.MapPopupFactory.MapPopupManager.CurrentPopup is not ZRMapPopupCrime { OffersButtons: true, Point: { } deciding }
            || deciding == crime || deciding.CrimeSetting is not { } first || crime.CrimeSetting is not { } setting)
        {
            return true;
        }
        return setting.CanGangsterCommitCrimeAfter(ZRCurrentGame.Gangster, first);
    }

    protected override void Frame()
    {
        if (Crime is null)
        {
            HXLog.Warning(TAG, 3, NO_CRIME);
            return;
        }
        var done = Crime.IsCommitted;
        var possible = Crime.CanCommit && RemainsPossible(Crime);
        EnabledView.SetActive(possible);
        DisabledView.SetActive(!possible && !done);
        DoneView.SetActive(done);
    }
}
