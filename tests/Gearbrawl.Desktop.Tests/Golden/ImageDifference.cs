namespace Gearbrawl.Desktop.Tests.Golden;

/// <summary>
/// How far a drawn picture is from its reference, both 8-bit RGB of one size. A pixel differs when one
/// of its channels is off by more than <see cref="ChannelThreshold"/>; the picture passes while no more
/// than <see cref="AllowedShare"/> of its pixels differ. Run to run, under load and on any number of
/// drawing threads the pictures come out identical, so the tolerance only leaves room for another build
/// of the software renderer rounding a shade or an edge differently: a changed word or a recoloured label fails.
/// </summary>
internal sealed class ImageDifference
{
    public const int ChannelThreshold = 8;
    public const double AllowedShare = 0.0001;

    private ImageDifference(int width, int height, byte[] picture)
    {
        Width = width;
        Height = height;
        Picture = picture;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The reference dimmed to grey, with each differing pixel in full red.</summary>
    public byte[] Picture { get; }

    public int DifferingPixels { get; private set; }

    /// <summary>The smallest rectangle holding every differing pixel (empty when none differ).</summary>
    public (int Left, int Top, int Right, int Bottom) Bounds { get; private set; }

    public double Share => (double)DifferingPixels / (Width * Height);

    public bool WithinTolerance => Share <= AllowedShare;

    public static ImageDifference Between(byte[] reference, byte[] drawn, int width, int height)
    {
        var difference = new ImageDifference(width, height, new byte[width * height * 3]);
        var (left, top, right, bottom) = (width, height, -1, -1);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 3;
                var largest = 0;
                for (var c = 0; c < 3; c++) largest = Math.Max(largest, Math.Abs(reference[i + c] - drawn[i + c]));
                if (largest > ChannelThreshold)
                {
                    difference.DifferingPixels++;
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
                    difference.Picture[i] = 255;
                    continue;
                }
                var grey = (byte)((reference[i] + reference[i + 1] + reference[i + 2]) / 9);
                difference.Picture[i] = difference.Picture[i + 1] = difference.Picture[i + 2] = grey;
            }
        difference.Bounds = right < 0 ? default : (left, top, right, bottom);
        return difference;
    }
}
