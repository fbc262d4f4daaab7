namespace Com.Quorvel.Hexaform.Storage;

/// <summary>How an image is cropped to another aspect ratio.</summary>
public enum HXTextureScaleTypeEnum { Fill, Fit, FitWidth, FitHeight }

/// <summary>Makes new images from textures, at once or on a worker; the result goes into the output texture, or else a new one.</summary>
public static partial class HXTextureUtil
{
    public static Color ColorLerpUnclamped(Color c1, Color c2, float t) => c1 + (c2 - c1) * t;

    public static Texture CopyTexture(Texture tex, Texture? output = null) => HXPixelImage.Of(tex).WriteTo(output);

    public static void CopyTextureAsync(Texture tex, Action<Texture>? callback, Texture? output = null) =>
        OnWorker(tex, image => image, callback, output);

    /// <summary>Shrinks the image to fit, keeping its proportions; a limit of 0 is no limit.</summary>
    public static Texture RescaleTexture(Texture tex, int maxWidth, int maxHeight, Texture? output = null) =>
        Shrunk(tex, maxWidth, maxHeight).WriteTo(output);

    public static void RescaleTextureAsync(
        Texture tex, int maxWidth, int maxHeight, Action<Texture>? callback, bool scaleUp = false, Texture? output = null) =>
        OnWorker(tex, image => Rescaled(image, maxWidth, maxHeight, scaleUp), callback, output);

    public static Texture FlipTexture(Texture tex, Texture? output = null) => HXPixelImage.Of(tex).Flipped().WriteTo(output);

    public static void FlipTextureAsync(Texture tex, Action<Texture>? callback, Texture? output = null) =>
        OnWorker(tex, image => image.Flipped(), callback, output);

    /// <summary>Turns by exactly 90, 180 or 270 degrees; any other angle gives a copy.</summary>
    public static Texture RotateTexture(Texture tex, float rotation, Texture? output = null) =>
        HXPixelImage.Of(tex).Rotated(rotation).WriteTo(output);

    public static void RotateTextureAsync(Texture tex, float rotation, Action<Texture>? callback, Texture? output = null) =>
        OnWorker(tex, image => image.Rotated(rotation), callback, output);

    public static Texture CropTexture(Texture tex, int left, int width, int bottom, int height, Texture? output = null) =>
        HXPixelImage.Of(tex).Cropped(left, width, bottom, height).WriteTo(output);

    public static void CropTextureAsync(
        Texture tex, int left, int width, int bottom, int height, Action<Texture>? callback, Texture? output = null) =>
        OnWorker(tex, image => image.Cropped(left, width, bottom, height), callback, output);

    public static Texture CropTexture(
        Texture tex, HXTextureScaleTypeEnum scaleType, float inputAspect, float outputAspect, bool isPortraitOrientation,
        Texture? output = null) =>
        HXPixelImage.Of(tex).CroppedToCenter(CropFactors(scaleType, inputAspect, outputAspect, isPortraitOrientation)).WriteTo(output);

    /// <summary>Unlike the plain form, this one crops as for landscape whatever the orientation.</summary>
    public static void CropTextureAsync(
        Texture tex, HXTextureScaleTypeEnum scaleType, float inputAspect, float outputAspect, bool isPortraitOrientation,
        Action<Texture>? callback, Texture? output = null) =>
        OnWorker(tex, image => image.CroppedToCenter(CropFactors(scaleType, inputAspect, outputAspect, false)), callback, output);

    public static Texture AddSepiaFilterToTexture(Texture tex, Texture? output = null) =>
        HXPixelImage.Of(tex).Filtered(Sepia).WriteTo(output);

    public static void AddSepiaFilterToTextureAsync(Texture tex, Action<Texture>? callback, Texture? output = null) =>
        OnWorker(tex, image => image.Filtered(Sepia), callback, output);

    public static Texture AddGreyFilterToTexture(Texture tex, Texture? output = null) =>
        HXPixelImage.Of(tex).Filtered(Grey).WriteTo(output);

    public static void AddGreyFilterToTextureAsync(Texture tex, Action<Texture>? callback, Texture? output = null) =>
        OnWorker(tex, image => image.Filtered(Grey), callback, output);

    /// <summary>Lays a second image over the first, in a box given in units of the reference size from the top-left corner.</summary>
    public static Texture AddOverlayToTexture(
        Texture tex, Texture overlayTex, Vector2 referenceSize, Vector2 overlayPosition, Vector2 overlaySize, Texture? output = null)
    {
        var (unit, maxWidth, maxHeight) = FitOverlay(tex, overlayTex, referenceSize, overlaySize);
        var overlay = Shrunk(overlayTex, maxWidth, maxHeight);
        return HXPixelImage.Of(tex).Overlaid(overlay, overlayPosition * unit, overlaySize * unit).WriteTo(output);
    }

    /// <summary>Unlike the plain form, this one also enlarges the overlay to fit its box.</summary>
    public static void AddOverlayToTextureAsync(
        Texture tex, Texture overlayTex, Vector2 referenceSize, Vector2 overlayPosition, Vector2 overlaySize,
        Action<Texture>? callback, Texture? output = null)
    {
        var (unit, maxWidth, maxHeight) = FitOverlay(tex, overlayTex, referenceSize, overlaySize);
        var overlay = HXPixelImage.Of(overlayTex);
        OnWorker(
            tex, image => image.Overlaid(Rescaled(overlay, maxWidth, maxHeight, true), overlayPosition * unit, overlaySize * unit),
            callback, output);
    }

    private static void OnWorker(Texture tex, Func<HXPixelImage, HXPixelImage> change, Action<Texture>? callback, Texture? output)
    {
        HXPixelImage? image = HXPixelImage.Of(tex);
        HXMultiThread.RunAsync(() => image = change(image), () =>
        {
            var result = image.WriteTo(output);

            // A photo's pixels take megabytes, which the callback may need for the next one.
            image = null;
            callback?.Invoke(result);
        });
    }

    private static float ScaleToFit(int width, int height, int maxWidth, int maxHeight) =>
        Math.Min(maxWidth > 0 ? (float)maxWidth / width : 1, maxHeight > 0 ? (float)maxHeight / height : 1);

    private static HXPixelImage Shrunk(Texture tex, int maxWidth, int maxHeight)
    {
        var scale = ScaleToFit(tex.Width, tex.Height, maxWidth, maxHeight);
        if (scale >= 1)
            return HXPixelImage.Of(tex);

        var (width, height) = ((int)(tex.Width * scale), (int)(tex.Height * scale));
        return HXPixelImage.Paint(width, height, (x, y) => tex.Sample((float)x / width, (float)y / height));
    }

    private static HXPixelImage Rescaled(HXPixelImage image, int maxWidth, int maxHeight, bool scaleUp)
    {
        var scale = ScaleToFit(image.Width, image.Height, maxWidth, maxHeight);
        return scale >= 1 && !scaleUp ? image : image.Resampled((int)(image.Width * scale), (int)(image.Height * scale));
    }

    private static Vector2 CropFactors(HXTextureScaleTypeEnum scaleType, float input, float output, bool portrait) => scaleType switch
    {
        HXTextureScaleTypeEnum.Fill or HXTextureScaleTypeEnum.FitHeight when output <= input =>
            new Vector2(portrait ? input * output : output / input, 1),
        HXTextureScaleTypeEnum.Fill or HXTextureScaleTypeEnum.FitWidth when output >= input =>
            new Vector2(1, portrait ? 1 / (input * output) : input / output),
        _ => Vector2.One,
    };

    private static (float PixelsPerUnit, int MaxWidth, int MaxHeight) FitOverlay(
        Texture tex, Texture overlay, Vector2 reference, Vector2 box)
    {
        var unit = Math.Min(tex.Width / reference.X, tex.Height / reference.Y);
        var fit = Math.Min(box.X / overlay.Width, box.Y / overlay.Height);
        return (unit, (int)(fit * (unit * overlay.Width)), (int)(fit * (unit * overlay.Height)));
    }

    private static Color Sepia(Color c) => new(
        Math.Min(1, 0.393f * c.R + 0.769f * c.G + 0.189f * c.B),
        Math.Min(1, 0.349f * c.R + 0.686f * c.G + 0.168f * c.B),
        Math.Min(1, 0.272f * c.R + 0.534f * c.G + 0.131f * c.B));

    private static Color Grey(Color c)
    {
        var value = Math.Min(1, (c.R + c.G + c.B) / 3);
        return new Color(value, value, value);
    }
}
