using Com.Quorvel.Hexaform.HXData.Tool;

namespace Com.Quorvel.Hexaform.HXData.Content;

/// <summary>One picture or sound of a tool: its address, then its local copy, then what was loaded from that.</summary>
internal sealed class HXToolFile<T>(string tag, Func<byte[], T?> decode, string noPathError) where T : class, IDestroyable
{
    public string? UrlServer { get; set; }
    public string? Uri { get; set; }
    public T? Media { get; set; }

    public void Download(Component host, Action? onSuccess, Action? onFailure)
    {
        if (string.IsNullOrEmpty(UrlServer))
        {
            HXLog.Error(tag, "Unable to download content file, because server url not set");
            onFailure?.Invoke();
            return;
        }

        HXMedia.Download(host, HXTool.TOOL_CONTENT_DOWNLOAD_FOLDER, UrlServer, retries: 0, path =>
        {
            Uri = path;
            onSuccess?.Invoke();
        }, onFailure);
    }

    public void Load(Component host, Action? onSuccess, Action? onFailure)
    {
        if (Media.IsAlive())
        {
            onSuccess?.Invoke();
        }
        else if (string.IsNullOrEmpty(Uri))
        {
            HXLog.Error(tag, noPathError);
            onFailure?.Invoke();
        }
        else
        {
            host.StartRoutine(LoadRoutine(host, onSuccess, onFailure));
        }
    }

    public IEnumerator<Wait> LoadRoutine(Component host, Action? onSuccess, Action? onFailure)
    {
        yield return Wait.Frame;
        if (string.IsNullOrEmpty(Uri))
        {
            yield return Wait.Frame;
            onFailure?.Invoke();
            yield break;
        }

        yield return host.StartRoutine(HXMedia.Read(host, Uri, decode, media =>
        {
            // Of two loads that overlap, the first may already be in use.
            if (Media.IsAlive())
                HXMedia.Release(media);
            else
                Media = media;
            onSuccess?.Invoke();
        }, _ => onFailure?.Invoke()));
    }

    /// <summary>Releases what was loaded and deletes the local copy; address and path stay.</summary>
    public void Delete()
    {
        Release();
        if (!string.IsNullOrEmpty(Uri))
            HXFileSystem.DeleteFile(Uri);
    }

    /// <summary>Releases what was loaded and forgets address and path; the local copy stays.</summary>
    public void Forget()
    {
        Release();
        (Uri, UrlServer) = (null, null);
    }

    private void Release()
    {
        HXMedia.Release(Media);
        Media = null;
    }
}
