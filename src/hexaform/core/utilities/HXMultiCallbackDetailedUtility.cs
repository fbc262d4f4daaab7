namespace Com.Quorvel.Hexaform.Core;

/// <summary>Like <see cref="HXMultiCallbackUtility"/>, but knows by name which steps are still missing.</summary>
public class HXMultiCallbackDetailedUtility : Component
{
    private const string TAG = nameof(HXMultiCallbackDetailedUtility);
    private const string PARENT_NAME = "HXMultiCallbackDetailedUtilities";

    private Action<bool>? mOnAllComplete;
    private bool mAllSucces = true;
    private bool mRaisedEvent;

    public List<DetailedEntry> PendingCallbacks { get; set; } = [];

    public static HXMultiCallbackDetailedUtility Initialize(string description, Action<bool>? onAllComplete)
    {
        var parent = Stage.Find(PARENT_NAME) ?? new SceneObject(PARENT_NAME);
        return parent.AddChild(description).Add(new HXMultiCallbackDetailedUtility { mOnAllComplete = onAllComplete });
    }

    /// <summary>Announces a step; hand the entry back with its result.</summary>
    public DetailedEntry Add(string description)
    {
        var entry = new DetailedEntry(description);
        if (mRaisedEvent)
            Warn("Trying to add object after raise event. All object should be added first");
        else
            PendingCallbacks.Add(entry);
        return entry;
    }

    public DetailedEntry AddScript(IHXSqliteScript script) => Add($"{script}");

    public void OnResult(HXSqliteResult result, DetailedEntry entry) => OnResult(result.IsSucces, entry);

    public void OnResult(bool success, DetailedEntry entry)
    {
        if (mRaisedEvent)
            Warn("Received callback after raise event. Did you Add() first?");
        else if (PendingCallbacks.Count == 0)
            Warn("Received result while count list is 0. Did you Add() first?");
        else if (!PendingCallbacks.Remove(entry))
            Warn($"Received callback for non-pending item '{entry}'. Did you Add() first?");
        else
            CheckFinished(success);
    }

    public void SetCurrentResultSucces(bool success) => mAllSucces = success;

    private static void Warn(string message) => HXLog.Warning(TAG, 3, message);

    private void CheckFinished(bool success)
    {
        mAllSucces &= success;
        if (PendingCallbacks.Count > 0)
            return;
        mRaisedEvent = true;
        Owner.Destroy();
        if (mOnAllComplete == null)
            Warn("MultiCallbackUtility finished, but callback was never set...");
        else
            mOnAllComplete(mAllSucces);
    }

    /// <summary>One announced step, compared by identity.</summary>
    public sealed class DetailedEntry(string description)
    {
        public string Description { get; } = description;
        public string UniqueId { get; } = HXUniqueId.GenerateUniqueId();

        public override string ToString() => Description;
    }
}
