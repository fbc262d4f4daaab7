namespace Com.Quorvel.Zephrant.Device;

/// <summary>The phone's media gallery, as folders.</summary>
internal sealed class Gallery(string folder)
{
    public void CopyImageFileToImageGallery(string path, string name) => Copy(path, "images", name);

    public void CopyVideoFileToGallery(string path, string name) => Copy(path, "videos", name);

    public void CopyAudioFileToGallery(string path, string name) => Copy(path, "audio", name);

    private void Copy(string path, string album, string name)
    {
        var albumFolder = Directory.CreateDirectory(Path.Combine(folder, album)).FullName;
        File.Copy(path, Path.Combine(albumFolder, Path.GetFileName(name)), overwrite: true);
    }
}
