using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>Moves an on-screen stick's knob with the stick's deflection, so that the player sees where it is pushed.</summary>
public sealed class StickKnob : Component
{
    public VirtualStick? Stick;
    public UIRect? Knob;

    /// <summary>How far the knob travels from the centre at full deflection, in reference pixels.</summary>
    public float Travel = 50f;

    protected override void OnLateFrame()
    {
        if (!Stick.IsAlive() || !Knob.IsAlive()) return;
        var v = Stick.Value;
        Knob.Offset = new Vector2(v.X, -v.Y) * Travel;
    }
}
