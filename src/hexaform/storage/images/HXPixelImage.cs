namespace Com.Quorvel.Hexaform.Storage;

/// <summary>A texture's pixels, bottom row first, in a form that a worker thread may touch.</summary>
internal sealed record HXPixelImage(int Width, int Height, Color[] Pixels)
{
    /// <summary>Outside the image every pixel is transparent black.</summary>
    public Color this[int x, int y] => (uint)x < Width && (uint)y < Height ? Pixels[y * Width + x] : Color.Clear;

    public static HXPixelImage Of(Texture texture) => new(texture.Width, texture.Height, texture.GetPixels());

    public static HXPixelImage Paint(int width, int height, Func<int, int, Color> colorAt)
    {
        var pixels = new Color[width * height];
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = colorAt(i % width, i / width);
        return new HXPixelImage(width, height, pixels);
    }

    public Texture WriteTo(Texture? output)
    {
        output = output.IfAlive() ?? new Texture(1, 1);
        output.Resize(Width, Height);
        output.SetPixels(Pixels);
        output.Apply();
        return output;
    }

    public HXPixelImage Flipped() => Paint(Width, Height, (x, y) => this[Width - 1 - x, y]);

    public HXPixelImage Rotated(float degrees) => degrees switch
    {
        90 => Paint(Height, Width, (x, y) => this[y, Height - 1 - x]),
        180 => Paint(Width, Height, (x, y) => this[Width - 1 - x, Height - 1 - y]),
        270 => Paint(Height, Width, (x, y) => this[Width - 1 - y, x]),
        _ => this,
    };

    public HXPixelImage Cropped(int left, int width, int bottom, int height) => Paint(width, height, (x, y) => this[left + x, bottom + y]);

    public HXPixelImage CroppedToCenter(Vector2 factors)
    {
        var (width, height) = ((int)(factors.X * Width), (int)(factors.Y * Height));
        return Cropped((Width - width) / 2, width, (Height - height) / 2, height);
    }

    public HXPixelImage Filtered(Func<Color, Color> filter) => this with { Pixels = [.. Pixels.Select(filter)] };

    /// <summary>A bilinear resampling in which the corners of both images meet.</summary>
    public HXPixelImage Resampled(int width, int height)
    {
        var (ratioX, ratioY) = (1 / (width / (Width - 1f)), 1 / (height / (Height - 1f)));
        return Paint(width, height, (x, y) =>
        {
            var (left, bottom) = ((int)(x * ratioX), (int)(y * ratioY));
            Color Row(int row) => HXTextureUtil.ColorLerpUnclamped(this[left, row], this[left + 1, row], x * ratioX - left);
            return HXTextureUtil.ColorLerpUnclamped(Row(bottom), Row(bottom + 1), y * ratioY - bottom);
        });
    }

    /// <summary>Blends the overlay into a box whose position is measured from the top-left corner.</summary>
    public HXPixelImage Overlaid(HXPixelImage overlay, Vector2 position, Vector2 size)
    {
        var (left, top) = ((int)position.X, (int)position.Y);
        var columns = (int)(position.X + size.X > Width ? Width - position.X - 1 : size.X);
        var rows = (int)(position.Y + size.Y > Height ? Height - position.Y - 1 : size.Y);
        return Paint(Width, Height, (x, y) =>
        {
            var (column, row) = (x - left, Height - y - top);
            var over = column < columns && row < rows ? overlay[column, overlay.Height - row] : Color.Clear;
            return over.A <= 0 ? this[x, y] : (over * over.A + this[x, y] * (1 - over.A)) with { A = 1 };
        });
    }
}
