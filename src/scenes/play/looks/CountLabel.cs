using static System.FormattableString;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Writes the number that a row of icons shows into the text on its object.</summary>
public sealed class CountLabel : Component
{
    [HXRequiredSetInScene] public HXItemCountStack Stack = null!;
    public bool ShowsMaximum;

    private (int Count, int Maximum) mShown;

    protected override void Frame()
    {
        if (mShown == (Stack.Count, Stack.MaxCount))
            return;
        mShown = (Stack.Count, Stack.MaxCount);
        Owner.Get<TextMesh>()!.Text = ShowsMaximum ? Invariant($"{Stack.Count}/{Stack.MaxCount}") : Invariant($"{Stack.Count}");
    }
}
