/*
 * Brings a crime's number, its committable state and two lists of tools to the scene when
 * RefreshGUI is called, so the owner fills the public fields first. The tool icons are rebuilt
 * only when the size of either list differs from the last layout. AddIcons places the held group,
 * and its return value is where the missing group begins.
 */
namespace Com.Quorvel.Zephrant.Play;

/// <summary>Draws a crime with its number, and beside it the tools it takes: first those in hand, then the missing ones.</summary>
public class ZRMarkerViewCrime : ZRMarkerViewBase
{
    [HXRequiredSetInScene] public SceneObject ContentEnabled = null!;
    [HXRequiredSetInScene] public SceneObject ContentDisabled = null!;
    public TextMesh[] LblCrimeNumber = [];
    [HXRequiredSetInScene] public ZRCrimeToolIcon CrimeToolIcon = null!;
    [HXRequiredSetInScene] public SceneObject RequiredToolsParent = null!;
    public Vector2 RequiredToolsOrigin = new(30, 50);
    public float RequiredToolsItemWidth = 30;
    public float RequiredToolsItemSpace = 5;
    public HXAdjustBoundsAligned? BGInPossession;
    public HXAdjustBoundsAligned? BGNotInPossession;

    public bool CanCommit;
    public int CrimeNumber;
    public List<int> CrimeToolsInPossession = [];
    public List<int> CrimeToolsNotInPossession = [];

    /// <summary>
    /// Starts at -1, which no list count equals, so the first refresh lays out the tools even when
    /// both lists are empty.
    /// </summary>
    private int mCrimeToolsInPossessionCount = -1;
    private int mCrimeToolsNotInPossessionCount = -1;

    public override void RefreshGUI(bool animate)
    {
        base.RefreshGUI(animate);
        ContentEnabled.SetActive(CanCommit);
        ContentDisabled.SetActive(!CanCommit);

        var number = $"{CrimeNumber}";
        foreach (var label in LblCrimeNumber.Where(label => label.Text != number))
        {
            label.Text = number;
            label.Commit();
        }

        var counts = (CrimeToolsInPossession.Count, CrimeToolsNotInPossession.Count);
        if (counts == (mCrimeToolsInPossessionCount, mCrimeToolsNotInPossessionCount))
            return;
        (mCrimeToolsInPossessionCount, mCrimeToolsNotInPossessionCount) = counts;
        // ToArray takes a snapshot, so that destroying icons cannot disturb the walk over
        // Children.
        foreach (var icon in RequiredToolsParent.Children.ToArray())
            icon.Destroy();
        var heldEnd = AddIcons(CrimeToolsInPossession, RequiredToolsOrigin.X, BGInPossession, "V");
        AddIcons(CrimeToolsNotInPossession, heldEnd, BGNotInPossession, "X");
    }

    /// <summary>Lays out one group from its left edge and returns the next group's. A background reaches back to the origin.</summary>
    private float AddIcons(List<int> types, float left, HXAdjustBoundsAligned? background, string mark)
    {
        foreach (var type in types)
        {
            var icon = ZRTemplates.Copy(CrimeToolIcon, RequiredToolsParent);
            // Set right after copying, because the icon reads its type in Started to pick its
            // sprite.
            icon.CrimeToolType = type;
            icon.Owner.LocalPosition = new Vector3(left + RequiredToolsItemWidth / 2, RequiredToolsOrigin.Y, 0);
            icon.Owner.Name = $"CrimeTool {type} : {mark}";
            left += RequiredToolsItemWidth + RequiredToolsItemSpace;
        }
        // With the default sizes, two held tools are centred at 45 and 80, left ends at 100, the
        // background is 100 wide from 0, and the next group starts at 105. An empty group gets
        // width 0 and returns left unchanged.
        background?.X = 0;
        background?.TargetWidth = types.Count > 0 ? left : 0;
        return types.Count > 0 ? left + RequiredToolsItemSpace : left;
    }
}
