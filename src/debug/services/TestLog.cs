using static System.FormattableString;

namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>What the service test screens share: their lines about calls and polls, and the way they show texts.</summary>
internal static class TestLog
{
    public static string NewMessages(HXServicePoller poller) =>
        Invariant($"[POLLER] Got {poller.PollMessagesCount} poll messages waiting on the poller");

    public static string Processed(string message) => $"[POLLERMAP] Processed {message}";

    public static string Reply(HXServiceMessage? message) => message is null
        ? "[SERVICECALLER] Got message reply for null message"
        : $"[SERVICECALLER] Got message reply for '{message.Request.MethodName}'. Result: {message.Reply.Error}";

    /// <summary>The text is committed first, so that the view scrolls to its new end.</summary>
    public static void ShowToEnd(this TextMesh label, string text, ScrollableArea view)
    {
        label.Text = text;
        label.Commit();
        view.Value = 1;
    }

    public static void ShowCount(this TextMesh label, int count, ref int? shown)
    {
        if (shown != count)
            label.Text = Invariant($"{shown = count}");
    }
}
