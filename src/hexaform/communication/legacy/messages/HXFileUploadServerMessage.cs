namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>A file to send over the transport's upload route, always in a request of its own.</summary>
public class HXFileUploadServerMessage(
    string? method, Dictionary<string, object?>? methodArguments, HXServerMessageEventCallback? callback, int priority, bool forceUngrouped)
    : HXServerMessage(method, methodArguments, callback, priority, forceUngrouped)
{
    public HXFileUploadServerMessage(string? file, string? fileName, HXServerMessageEventCallback? callback, int priority)
        : this("", null, callback, priority, forceUngrouped: true) => (File, FileName) = (file, fileName);

    /// <summary>Where the file is on the device.</summary>
    public string? File { get; set; }

    /// <summary>The name under which it is sent.</summary>
    public string? FileName { get; set; }

    public override bool ForceUngrouped
    {
        get => true;
        set { }
    }

    public override bool FileUpload
    {
        get => true;
        set { }
    }
}
