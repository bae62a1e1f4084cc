using System.Numerics;

namespace Gearbrawl.Engine.Tests.Audio;

public class AudioPlacementTests
{
    [Theory]
    // Straight ahead, near: in the middle at full loudness.
    [InlineData(0f, 0f, 10f, false, 0f, 1f)]
    // To the right on the screen: leaning right by how far across the screen it is.
    [InlineData(5f, 0f, 10f, false, 0.341f, 1f)]
    [InlineData(-5f, 0f, 10f, false, -0.341f, 1f)]
    // Off the right edge and 41 units away: as far right as a sound leans, at half loudness, faded.
    [InlineData(40f, 0f, 10f, false, AudioPlacement.WidestPan, 0.364f)]
    // Behind the camera: no side to lean to, half loudness.
    [InlineData(0f, 0f, -10f, false, 0f, AudioPlacement.OffScreenShare)]
    // Far ahead: faded, but never below the farthest share.
    [InlineData(0f, 0f, 60f, false, 0f, 0.5f)]
    [InlineData(0f, 0f, 300f, false, 0f, AudioPlacement.FarthestShare)]
    // An overhead view hears the whole arena alike, whatever the distance.
    [InlineData(0f, 0f, 300f, true, 0f, 1f)]
    public void A_sound_leans_to_its_side_of_the_screen_and_fades_with_distance_and_off_screen(float x, float y, float z, bool overhead, float pan, float share)
    {
        _ = new HeadlessHost();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Orthographic = overhead;
        camera.OrthographicSize = 10f;

        var placement = AudioPlacement.Of(camera, new Vector3(x, y, z), 16f / 9f);

        Assert.Equal(pan, placement.Pan, 2);
        Assert.Equal(share, placement.Share, 2);
    }
}
