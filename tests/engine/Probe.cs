namespace Com.Quorvel.Engine.Tests;

/// <summary>Writes its hooks into a shared journal and lets a test act inside them.</summary>
internal sealed class Probe(List<string> journal, int order = 0) : Component
{
    public Action<string>? OnHook;

    protected override int RunOrder => order;

    protected override void Created() => Note("created");
    protected override void Enabled() => Note("enabled");
    protected override void Started() => Note("started");
    protected override void Frame() => Note("frame");
    protected override void Disabled() => Note("disabled");
    protected override void Destroyed() => Note("destroyed");

    private void Note(string hook)
    {
        journal.Add($"{Owner.Name} {hook}");
        OnHook?.Invoke(hook);
    }
}
