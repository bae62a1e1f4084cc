/*
 * Checks how Input turns raw key reports into per-frame down, held and up states, and how Escape
 * feeds the back-key properties. SetKey and SetMouseButton record what the device did, and the
 * next host frame makes it visible to the getters. Input is static, so each test starts with a new
 * HeadlessHost, which clears whatever was held before.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Engine.Tests.InputTests;

public class KeyTests
{
    private static (bool Down, bool Held, bool Up) State(Key key) => (Input.GetKeyDown(key), Input.GetKey(key), Input.GetKeyUp(key));

    [Fact]
    public void A_key_goes_down_is_held_then_goes_up_across_frames()
    {
        var host = new HeadlessHost();
        Input.SetKey(Key.Space, true);
        // Nothing shows before a frame has run, even though the key is already reported as down.
        Assert.Equal((false, false, false), State(Key.Space));

        host.Frame();
        Assert.Equal((true, true, false), State(Key.Space));
        host.Frame();
        Assert.Equal((false, true, false), State(Key.Space));

        Input.SetKey(Key.Space, false);
        host.Frame();
        Assert.Equal((false, false, true), State(Key.Space));
        host.Frame();
        Assert.Equal((false, false, false), State(Key.Space));
    }

    [Fact]
    public void A_tap_between_two_frames_still_goes_down_and_up()
    {
        var host = new HeadlessHost();
        Input.SetKey(Key.F12, true);
        Input.SetKey(Key.F12, false);
        host.Frame();
        // Down and up are both reported in the one frame, while held is false because the key
        // ended it released.
        Assert.Equal((true, false, true), State(Key.F12));
    }

    [Fact]
    public void A_back_key_taken_by_an_overlay_stays_taken_until_it_is_released()
    {
        var host = new HeadlessHost();
        // The claim is made before the press and covers the whole hold, so the second frame hides
        // the key as well.
        Input.TakeBack();
        Input.SetKey(Key.Escape, true);
        host.Frame();
        Assert.Equal((false, false), (Input.BackPressed, Input.BackHeld));
        Assert.True(Input.GetKeyDown(Key.Escape), "the overlay still reads the key itself");
        host.Frame();
        Assert.False(Input.BackHeld);

        Input.SetKey(Key.Escape, false);
        host.Frame();
        // The release ended the claim, so this new press reaches the back key again.
        Input.SetKey(Key.Escape, true);
        host.Frame();
        Assert.Equal((true, true), (Input.BackPressed, Input.BackHeld));
    }

    [Fact]
    public void Escape_is_the_back_key()
    {
        var host = new HeadlessHost();
        Input.SetKey(Key.Escape, true);
        host.Frame();
        Assert.True(Input.BackPressed);
        Assert.True(Input.BackHeld);
        host.Frame();
        Assert.False(Input.BackPressed);
        Assert.True(Input.BackHeld);
    }

    [Fact]
    public void Releasing_everything_lets_go_of_held_keys_and_buttons()
    {
        var host = new HeadlessHost();
        Input.SetKey(Key.W, true);
        Input.SetMouseButton(MouseButton.Left, true);
        host.Frame();

        Input.ReleaseAll();
        host.Frame();

        // ReleaseAll acts like a real release, so listeners still see the up step in the next
        // frame.
        Assert.Equal((false, false, true), State(Key.W));
        Assert.True(Input.PointerUp);
        Assert.False(Input.PointerPressed);
    }

    [Fact]
    public void A_new_world_starts_with_nothing_held()
    {
        var host = new HeadlessHost();
        Input.SetKey(Key.W, true);
        Input.SetMouseButton(MouseButton.Right, true);
        host.Frame();

        // The old world still had W and the right button down; the new host must not inherit them.
        host = new HeadlessHost();
        host.Frame();

        Assert.False(Input.GetKey(Key.W));
        Assert.False(Input.GetMouseButton(MouseButton.Right));
        Assert.Equal(0f, Input.GetAxis("Vertical"));
    }

    [Fact]
    public void No_key_is_never_held()
    {
        var host = new HeadlessHost();
        Input.SetKey(Key.None, true);
        host.Frame();
        // Key.None stands for no key, so reporting it as down leaves no trace.
        Assert.Equal((false, false, false), State(Key.None));
    }
}
