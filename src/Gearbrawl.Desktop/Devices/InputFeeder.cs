using Gearbrawl.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using MouseButton = Gearbrawl.Engine.MouseButton;

namespace Gearbrawl.Desktop.Devices;

/// <summary>
/// Turns the window's keyboard and mouse into the engine's input. Keys and typed characters arrive
/// as events, so a tap shorter than a frame is still seen; the mouse and the touch screen are read once a frame. When the window loses the
/// focus everything held is let go, so no key sticks down.
/// </summary>
internal sealed class InputFeeder
{
    private const float WheelUnitsPerNotch = 120f;

    private readonly Microsoft.Xna.Framework.Game _game;
    private int _lastWheel;
    private bool _hadFocus = true;

    public InputFeeder(Microsoft.Xna.Framework.Game game)
    {
        _game = game;
        game.Window.KeyDown += (_, e) => Input.SetKey(KeyMap.ToEngine(e.Key), true);
        game.Window.KeyUp += (_, e) => Input.SetKey(KeyMap.ToEngine(e.Key), false);
        // Characters as the keyboard layout types them; the erase key arrives as a backspace character, repeated while held.
        game.Window.TextInput += (_, e) => Input.AddTypedCharacter(e.Character);
        _lastWheel = Mouse.GetState().ScrollWheelValue;
    }

    /// <summary>Reports the mouse for the coming frame.</summary>
    public void Poll()
    {
        if (!_game.IsActive)
        {
            if (_hadFocus) Input.ReleaseAll();
            _hadFocus = false;
            return;
        }
        _hadFocus = true;
        var mouse = Mouse.GetState();
        Input.SetPointerPosition(new System.Numerics.Vector2(mouse.X, mouse.Y));
        Input.SetMouseButton(MouseButton.Left, mouse.LeftButton == ButtonState.Pressed);
        Input.SetMouseButton(MouseButton.Right, mouse.RightButton == ButtonState.Pressed);
        Input.SetMouseButton(MouseButton.Middle, mouse.MiddleButton == ButtonState.Pressed);
        var wheel = mouse.ScrollWheelValue;
        if (wheel != _lastWheel) Input.AddMouseWheel((wheel - _lastWheel) / WheelUnitsPerNotch);
        _lastWheel = wheel;
        // A touch screen's presses also arrive as the left button; a touch only tells the game to show its touch controls.
        if (TouchPanel.GetState().Count > 0) Input.ReportTouch();
    }
}
