/*
 * Checks ImageDifference on small made-up pictures: the channel threshold, the allowed share, the
 * bounds and the marked-up picture.
 */
namespace Gearbrawl.Desktop.Tests.Golden;

public class ImageDifferenceTests
{
    /// <summary>
    /// 100 x 100 is 10,000 pixels, so the allowed share of 0.0001 is exactly one pixel: one
    /// differing pixel passes and two fail.
    /// </summary>
    private const int Side = 100;

    [Theory]
    [InlineData(0, ImageDifference.ChannelThreshold, 0, true)]
    [InlineData(1, ImageDifference.ChannelThreshold + 1, 1, true)]
    [InlineData(1, 255, 1, true)]
    [InlineData(2, 255, 2, false)]
    [InlineData(10_000, 1, 0, true)]
    public void Pixels_count_as_differing_past_the_channel_threshold_and_fail_past_the_allowed_share(int changed, int by, int differing, bool within)
    {
        var reference = Enumerable.Repeat((byte)100, Side * Side * 3).ToArray();
        var drawn = (byte[])reference.Clone();
        // The green channel of the first pixels of the bottom row onwards, so the bounds are easy to read.
        var first = Side * Side - changed;
        // Two changed pixels are 9998 and 9999, columns 98 and 99 of the bottom row. The cap at
        // 255 stops 100 + 255 from wrapping round in a byte.
        for (var p = first; p < Side * Side; p++) drawn[p * 3 + 1] = (byte)Math.Min(255, 100 + by);

        var difference = ImageDifference.Between(reference, drawn, Side, Side);

        Assert.Equal(differing, difference.DifferingPixels);
        Assert.Equal(within, difference.WithinTolerance);
        // Unchanged pixels come out as grey 300 / 9 = 33, so they cannot be counted as red.
        var marked = Enumerable.Range(0, Side * Side).Count(p => difference.Picture[p * 3] == 255 && difference.Picture[p * 3 + 1] == 0);
        Assert.Equal(differing, marked);
        if (differing > 0) Assert.Equal((first % Side, Side - 1, Side - 1, Side - 1), difference.Bounds);
    }

    [Fact]
    public void The_difference_picture_shows_the_reference_dimmed_to_grey_where_nothing_differs()
    {
        var reference = new byte[] { 90, 180, 0 };

        var difference = ImageDifference.Between(reference, reference, 1, 1);

        // (90 + 180 + 0) / 9 = 30 in each channel.
        Assert.Equal(new byte[] { 30, 30, 30 }, difference.Picture);
        Assert.Equal(default, difference.Bounds);
    }
}
