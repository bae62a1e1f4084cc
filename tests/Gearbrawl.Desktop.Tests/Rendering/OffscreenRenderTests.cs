using StbImageSharp;

namespace Gearbrawl.Desktop.Tests.Rendering;

public class OffscreenRenderTests
{
    [OffscreenFact]
    public void The_main_menu_is_drawn_with_a_lit_robot_and_text_when_there_is_no_display()
    {
        var run = OffscreenRun.MainMenu;
        try
        {
            Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}:\n{run.Output}");
            var image = ImageResult.FromMemory(File.ReadAllBytes(run.PngPath), ColorComponents.RedGreenBlue);
            Assert.Equal((1280, 720), (image.Width, image.Height));

            // A cleared or flat frame has a handful of colours; shading, edges and text give thousands.
            Assert.True(DistinctColours(image, 0, 0, image.Width, image.Height) > 500, "the frame has too few colours to be a drawn scene");
            // The robot on its turntable, right of the menu: many shades, not a few flat colours.
            Assert.True(DistinctColours(image, 850, 270, 400, 270) > 200, "the robot is not shaded");
            // The white title is drawn top left, beside the gear.
            Assert.True(BrightPixels(image, 96, 28, 244, 36) > 400, "the title text is missing");
        }
        finally
        {
            Directory.Delete(run.Folder, recursive: true);
        }
    }

    private static int DistinctColours(ImageResult image, int x0, int y0, int width, int height)
    {
        var seen = new HashSet<int>();
        for (var y = y0; y < y0 + height; y++)
            for (var x = x0; x < x0 + width; x++)
            {
                var i = (y * image.Width + x) * 3;
                seen.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
            }
        return seen.Count;
    }

    private static int BrightPixels(ImageResult image, int x0, int y0, int width, int height)
    {
        var count = 0;
        for (var y = y0; y < y0 + height; y++)
            for (var x = x0; x < x0 + width; x++)
            {
                var i = (y * image.Width + x) * 3;
                if (image.Data[i] > 230 && image.Data[i + 1] > 230 && image.Data[i + 2] > 230) count++;
            }
        return count;
    }
}
