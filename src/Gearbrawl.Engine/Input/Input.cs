namespace Gearbrawl.Engine;

/// <summary>Keys, the pointer and the named axes, as the host fed them for this frame. (Filled in by the input work.)</summary>
public static partial class Input
{
    internal static void DispatchPointer(World world) { }
}
