/*
 * Shows a game's shortened name and creation time, and passes the game to a callback when its
 * button is clicked. Commit stores both and redraws; enabling the object redraws from what was
 * stored.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>One game in the list of nearby games.</summary>
public class ZRGameDataSelectView : HXBehaviour
{
    public const string TAG = nameof(ZRGameDataSelectView);

    private const int NAME_LENGTH = 10;

    public TextMesh? LblTitle;
    [HXRequiredSetInScene] public Button BtnSelect = null!;

    private ZRGameData? mGameData;
    private Action<ZRGameData>? mOnSelect;

    public void Commit(ZRGameData? gameData, Action<ZRGameData>? onSelect)
    {
        // A null game leaves the former game and callback in place.
        if (gameData is null)
        {
            HXLog.Warning(TAG, 7, "GameData should not be null");
            return;
        }
        (mGameData, mOnSelect) = (gameData, onSelect);
        RefreshGUI();
    }

    public void RefreshGUI()
    {
        if (mGameData is not { } game)
            return;
        var name = game.Name is null ? $"? ({game.Id})" : game.Name.ToUpperLanguageSafe();
        // A name of 14 characters is cut to 10 and one of 4 stays whole; without Min the range
        // would throw on the short one.
        name = name[..Math.Min(name.Length, NAME_LENGTH)];
        var time = FormattableString.Invariant($"{DateTimeOffset.FromUnixTimeMilliseconds(game.CreationTime).ToLocalTime():dd/MM HH:mm}");
        if (ZRDataModel.Instance.Settings.TestMode)
            name = $"{game.Id}: {name} {time}";
        LblTitle?.Text = $"{name} {time}";
    }

    protected override void Created()
    {
        base.Created();
        // The fields are read at the click, so Commit can be called again without adding handlers.
        BtnSelect.OnClick += () =>
        {
            if (mGameData is not null)
                mOnSelect?.Invoke(mGameData);
        };
    }

    protected override void Enabled() => RefreshGUI();
}
