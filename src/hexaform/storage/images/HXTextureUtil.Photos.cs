namespace Com.Quorvel.Hexaform.Storage;

// Loads stored photos: the file is read on a worker, and the callbacks come in a later frame unless the component is gone by then.
public static partial class HXTextureUtil
{
    public static void LoadPhotoTexture(
        Component component, string? fileUri, Action<Texture> onSuccessCallback, Action? onFailureCallback) =>
        LoadPhotoTexture(component, fileUri, null, onSuccessCallback, onFailureCallback);

    public static void LoadPhotoTexture(
        Component component, string? fileUri, HXTexture2DPool? poolToUse, Action<Texture> onSuccessCallback, Action? onFailureCallback) =>
        LoadPhotoTextureByteArray(component, fileUri, bytes =>
        {
            var texture = poolToUse?.GetTexture() ?? HXTexture2DPool.NewEmptyTexture();
            if (texture.Load(bytes))
            {
                onSuccessCallback(texture);
                return;
            }

            if (poolToUse != null)
                poolToUse.ReleaseTexture(texture);
            else
                texture.Destroy();
            onFailureCallback?.Invoke();
        }, onFailureCallback);

    public static void LoadPhotoTextureByteArray(
        Component component, string? fileUri, Action<byte[]> onSuccessCallback, Action? onFailureCallback) =>
        component.StartRoutine(ReadPhoto(fileUri, onSuccessCallback, onFailureCallback));

    /// <summary>Whether the texture is still the blank one that a failed decoding leaves behind.</summary>
    public static bool IsErrorImage(Texture? texture) =>
        texture.IsAlive()
        && texture is { Name: "", Width: HXTexture2DPool.EMPTY_SIZE, Height: HXTexture2DPool.EMPTY_SIZE, Format: TextureFormat.Rgb }
        && texture.GetPixels().All(pixel => pixel == Color.Black);

    private static IEnumerator<Wait> ReadPhoto(string? fileUri, Action<byte[]> onSuccess, Action? onFailure)
    {
        yield return Wait.Frame;
        using var read = new WebCall("file://" + fileUri);
        yield return read;
        if (read.Error == null)
            onSuccess(read.Bytes);
        else
            onFailure?.Invoke();
    }
}
