namespace Gearbrawl.Engine;

/// <summary>The mouse buttons. The left button is the pointer: it presses controls and cells as a touch would.</summary>
public enum MouseButton { Left, Right, Middle }
