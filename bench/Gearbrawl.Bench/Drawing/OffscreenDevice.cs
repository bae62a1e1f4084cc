using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gearbrawl.Bench.Drawing;

/// <summary>
/// A MonoGame graphics device for drawing offscreen: a game object that is initialised and never run,
/// so the benchmark draws into its own render target at its own pace. With no display, SDL falls back
/// to its offscreen driver.
/// </summary>
internal sealed class OffscreenDevice : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager _graphics;

    public OffscreenDevice()
    {
        _graphics = new GraphicsDeviceManager(this)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            SynchronizeWithVerticalRetrace = false,
        };
        RunOneFrame();
    }

    public GraphicsDevice Device => GraphicsDevice;
}
