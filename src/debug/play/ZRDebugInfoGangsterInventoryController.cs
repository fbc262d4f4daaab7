/*
 * Takes the gangster once, on creation, and rewrites the text from his tool counts about every
 * half second. If there was none at that time, the text stays untouched.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Shows the gangster's crime tools as letters, one for each tool he carries.</summary>
public class ZRDebugInfoGangsterInventoryController : Component
{
    private const string LETTERS = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const float UPDATE_SECONDS = 0.5f;

    [HXRequiredSetInScene] public TextMesh mText = null!;

    private float mStateTime;
    private ZRPlayerGangster? mGangster;

    protected override void Created() => mGangster = ZRDataModel.Instance.Game.Players.Gangster;

    protected override void Frame()
    {
        if (mGangster is null || (mStateTime += Clock.FrameSeconds) <= UPDATE_SECONDS)
            return;
        mStateTime = 0;
        // Type 0 gives A and 25 gives Z; 26 starts at A again, so two types can share a letter. A
        // negative type would be an invalid index.
        mText.Text = HXToStringUtilities.ToStringFromCountDictionary(
            mGangster.InventoryCrimeTools, type => LETTERS[type % LETTERS.Length].ToString());
    }
}
