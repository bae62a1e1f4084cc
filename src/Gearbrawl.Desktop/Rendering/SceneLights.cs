using Gearbrawl.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>
/// The scene's three lights in <see cref="BasicEffect"/>: a warm key from high over the viewer's left
/// shoulder, a cool dim fill from the right, and a rim from behind the scene that picks out edges
/// against the sky. Directions are the way the light travels in the engine's frame (+Z away from the
/// default views).
/// </summary>
internal static class SceneLights
{
    public static void Apply(BasicEffect effect)
    {
        effect.LightingEnabled = true;
        // Lighting per vertex: low-poly shapes look the same, and the software renderer of machines
        // without a GPU draws a crowd of robots in about half the time.
        effect.PreferPerPixelLighting = false;
        effect.SpecularPower = 24f;
        effect.AmbientLightColor = new XnaVector3(0.13f, 0.14f, 0.18f);
        Set(effect.DirectionalLight0, new XnaVector3(0.45f, -1f, 0.55f), new XnaVector3(0.85f, 0.8f, 0.7f), 0.35f);
        Set(effect.DirectionalLight1, new XnaVector3(-0.8f, -0.35f, 0.2f), new XnaVector3(0.25f, 0.3f, 0.42f), 0f);
        Set(effect.DirectionalLight2, new XnaVector3(-0.1f, -0.45f, -1f), new XnaVector3(0.3f, 0.33f, 0.4f), 0.25f);
    }

    /// <summary>Fog towards the sky's horizon, or none when the camera has no sky.</summary>
    public static void Fog(BasicEffect effect, Sky? sky)
    {
        effect.FogEnabled = sky is not null;
        if (sky is null) return;
        effect.FogColor = new XnaVector3(sky.Horizon.R, sky.Horizon.G, sky.Horizon.B);
        effect.FogStart = sky.FogStart;
        effect.FogEnd = sky.FogEnd;
    }

    private static void Set(DirectionalLight light, XnaVector3 direction, XnaVector3 colour, float specular)
    {
        light.Enabled = true;
        light.Direction = XnaVector3.Normalize(direction);
        light.DiffuseColor = colour;
        light.SpecularColor = colour * specular;
    }
}
