/*
 * Shows a language name in capitals, or "?" for null, and runs the action last given to Refresh
 * when clicked.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>One language in the list of languages.</summary>
public class ZRLanguageItemView : HXBehaviour
{
    [HXRequiredSetInScene] public TextMesh LblLanguage = null!;
    [HXRequiredSetInScene] public Button Btn = null!;
    [HXRequiredSetInScene] public HXBounds Bounds = null!;

    private Action? mOnClick;

    public void Refresh(string? language, Action? onClick)
    {
        // The click handler added in Created reads this field, so a new action replaces the former
        // one.
        mOnClick = onClick;
        LblLanguage.Text = language?.ToUpperLanguageSafe() ?? "?";
    }

    protected override void Created()
    {
        base.Created();
        Btn.OnClick += () => mOnClick?.Invoke();
    }
}
