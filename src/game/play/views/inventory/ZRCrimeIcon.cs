using System.Globalization;

namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>A crime's number, and whether the gangster can commit it or has already done so.</summary>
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

    protected override void Frame()
    {
        if (Crime is null)
        {
            HXLog.Warning(TAG, 3, NO_CRIME);
            return;
        }
        var done = Crime.IsCommitted;
        EnabledView.SetActive(Crime.CanCommit);
        DisabledView.SetActive(!Crime.CanCommit && !done);
        DoneView.SetActive(done);
    }
}
