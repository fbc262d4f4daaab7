/*
 * PickNextCop runs at the start and on each click of its button; it makes the next cop's
 * ZRPlayerFakeCop the target of the other buttons, which do nothing as long as there is none.
 * Frame rewrites the label when the cop, his lives or his bullets change. The position field
 * serves both ways: it shows the fake's position after each pick or move, and Move reads a new one
 * from it.
 */
using System.Globalization;
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Game.PlayerController.Fake;

namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>The controls of a <see cref="ZRPlayerFakeCop"/>, which it puts on the cop that the tester picks.</summary>
public class ZRTestFakeCop : HXBehaviour
{
    [HXRequiredSetInScene] public Button BtnNextCop = null!;
    [HXRequiredSetInScene] public TextMesh LblCop = null!;
    [HXRequiredSetInScene] public TextInput InputPosition = null!;
    [HXRequiredSetInScene] public Button BtnMove = null!;
    [HXRequiredSetInScene] public Button BtnPickUpBullet = null!;
    [HXRequiredSetInScene] public Button BtnShoot = null!;
    [HXRequiredSetInScene] public Button BtnWalkOnMine = null!;
    [HXRequiredSetInScene] public Button BtnUseFirstAidPost = null!;
    public ZRDebugInfoCopController? CopInfo;

    private ZRPlayerFakeCop? mFake;
    /// <summary>
    /// What the label shows now, or null before the first time; compared in each frame so that the
    /// text is built only after a change.
    /// </summary>
    private (ZRPlayerCop Cop, int Lives, int Bullets)? mShown;

    protected override void Created()
    {
        base.Created();
        BtnNextCop.OnClick += PickNextCop;
        BtnMove.OnClick += Move;
        BtnPickUpBullet.OnClick += () => mFake?.PickUpBullet();
        BtnShoot.OnClick += () => mFake?.Shoot();
        BtnWalkOnMine.OnClick += () => mFake?.WalkOnMinde();
        BtnUseFirstAidPost.OnClick += () => mFake?.UseFirstAidPost();
    }

    protected override void Started() => PickNextCop();

    protected override void Frame()
    {
        if (mFake?.Cop is not { } cop || mShown == (cop, cop.Lives, cop.InventoryBullets))
            return;
        mShown = (cop, cop.Lives, cop.InventoryBullets);
        LblCop.Text = FormattableString.Invariant($"{mFake.Name}: lives {cop.Lives}, bullets {cop.InventoryBullets}");
    }

    // The device's own cop comes first, because only his actions are sent to the others.
    private void PickNextCop()
    {
        // True sorts before false in descending order, and the other cops keep their order among
        // themselves. The list is made anew on each click, so it follows cops that come and go.
        var cops = ZRPlayerSceneObjectManager.Instance.GetAllCops().OrderByDescending(cop => cop.Cop.IsCurrentPlayer()).ToList();
        if (cops.Count == 0)
            return;
        // With three cops, index 2 leads back to 0. With no fake yet, or when its cop has gone,
        // FindIndex gives -1 and the first cop is taken. A cop picked before keeps the component
        // he has.
        mFake = cops[(cops.FindIndex(cop => cop.Owner == mFake?.Owner) + 1) % cops.Count].Owner.GetOrAdd<ZRPlayerFakeCop>();
        CopInfo?.Cop = mFake.Cop;
        ShowPosition(mFake);
    }

    private void Move()
    {
        if (mFake is null)
            return;
        // Takes exactly two numbers with decimal points, within the ranges of latitude and
        // longitude: "52.1,4.3" passes, while "52,1,4,3" has four parts and fails. A rejected text
        // is replaced by the present position below.
        if (InputPosition.Text.Split(',') is [var first, var second]
            && double.TryParse(first, CultureInfo.InvariantCulture, out var latitude) && Math.Abs(latitude) <= 90
            && double.TryParse(second, CultureInfo.InvariantCulture, out var longitude) && Math.Abs(longitude) <= 180)
        {
            (mFake.Latitude, mFake.Longitude) = (latitude, longitude);
        }
        ShowPosition(mFake);
    }

    /// <summary>
    /// The invariant format keeps the comma free as the separator that Move splits on. Five
    /// decimals are shown, so moving without an edit rounds the position to them.
    /// </summary>
    private void ShowPosition(ZRPlayerFakeCop fake) =>
        InputPosition.Text = FormattableString.Invariant($"{fake.Latitude:F5},{fake.Longitude:F5}");
}
