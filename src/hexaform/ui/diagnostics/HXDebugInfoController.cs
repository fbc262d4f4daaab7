/*
 * Collects figures from the framework's queues, network, memory and downloads and writes them as
 * one line of text. The base class counts frames and calls Show once per sample; Show first
 * refreshes the fields through SampleQueues and SampleDevice, then formats them together with
 * counters read directly. The sources are optional, and each is tested before it is read.
 */
using System.Globalization;
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Shows the frame rate and the load of the framework's queues, threads, memory and downloads in a label.</summary>
public class HXDebugInfoController : HXFrameRateSampler
{
    private const float BYTES_PER_MEBIBYTE = 1 << 20;
    /// <summary>
    /// The numbers follow the argument order in Show, so a new value has to be added at the same
    /// place in both. For example, {13}/{14} shows successful downloads before all downloads.
    /// </summary>
    private const string FORMAT = "frame rate: {0}, conn: {1}, conn status: {2}, server mess queue: {3}, polling queue: {4}, "
        + "db queue: {5}, async threads: {6}, async queue {7}, main thread queue {8}-{9}, textures: {10}, "
        + "mem: {11:0.00} / {12:0.00}, file downloads: {13}/{14}, www posts: {15}({16})/{17}({18})";

    [HXRequiredSetInScene] public TextMesh LblDebugInfo = null!;
    public HXEditorCommunicationDummy? EditorCommunicationDummy;
    public HXServerCommunicationHandler? ServerCommunicationHandler;
    public HXServerPollingQueue? ServerPollingQueue;
    public HXSqliteDatabaseQueue? DatabaseQueue;

    // A value whose source is missing keeps what was sampled last.
    private bool mServerConnectionEnabled;
    private HXServerCommunicationStatusEnum mServerConnectionStatus = HXServerCommunicationStatusEnum.Unknown;
    private int mServerQueue;
    private int mPollingQueue;
    private int mDatabaseQueue;
    private (int Running, int Waiting, int Main, int MainDelayed) mThreads;
    private (float Used, float Total) mMemory;
    /// <summary>
    /// Shown as All(TimedOut)/Uploads(UploadsTimedOut), so 12 posts with 1 timed out and 3 uploads
    /// with none read 12(1)/3(0).
    /// </summary>
    private (int All, int TimedOut, int Uploads, int UploadsTimedOut) mPosts;

    protected override void Show(float fps)
    {
        SampleQueues();
        SampleDevice();
        // The invariant culture keeps the decimal point the same on every device.
        LblDebugInfo.Text = string.Format(CultureInfo.InvariantCulture, FORMAT,
            fps, mServerConnectionEnabled, mServerConnectionStatus, mServerQueue, mPollingQueue, mDatabaseQueue,
            mThreads.Running, mThreads.Waiting, mThreads.Main, mThreads.MainDelayed, Texture.LoadedCount, mMemory.Used, mMemory.Total,
            HXFileDownload.NumberOfFileDownloadsSuccess, HXFileDownload.NumberOfFileDownloads,
            mPosts.All, mPosts.TimedOut, mPosts.Uploads, mPosts.UploadsTimedOut);
        LblDebugInfo.Commit();
    }

    private void SampleQueues()
    {
        // Status and queue size are taken together, so the label never pairs a new status with an
        // older size.
        if (ServerCommunicationHandler.IfAlive() is { } handler)
            (mServerConnectionStatus, mServerQueue) = (handler.ServerCommunicationStatus, handler.MessageQueue.Size);
        if (ServerPollingQueue.IsAlive())
            mPollingQueue = ServerPollingQueue.PollingMessageQueue.Count;
        if (DatabaseQueue.IsAlive())
            mDatabaseQueue = DatabaseQueue.Count;
        if (EditorCommunicationDummy.IfAlive() is { } posts)
        {
            mPosts = (posts.TotalNumberOfHttpPosts, posts.TotalNumberOfTimedOutHttpPosts,
                posts.TotalNumberOfHttpFileUploadPosts, posts.TotalNubmerOfTimedOutFileUploadPosts);
        }
        // Tested first, so that Instance is read only once the thread helper has been set up.
        if (HXMultiThread.IsInitialized)
        {
            var threads = HXMultiThread.Instance;
            mThreads = (HXMultiThread.CurrentAsyncThreadCount, threads.AsyncActionsQueueCount,
                threads.MainThreadActionsQueueCount, threads.MainThreadDelayedActionsQueueCount);
        }
    }

    private void SampleDevice()
    {
        if (HXNetwork.IsInstanceInitialized)
            mServerConnectionEnabled = HXNetwork.Instance.Connected;
        // Dividing by a float keeps the fraction: 1,572,864 bytes become 1.5 and are shown as
        // 1.50.
        if (HXMemory.IsInstanceInitialized)
            mMemory = (HXMemory.Instance.UsedMemory / BYTES_PER_MEBIBYTE, HXMemory.Instance.TotalMemory / BYTES_PER_MEBIBYTE);
    }
}
