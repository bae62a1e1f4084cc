using Gearbrawl.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>One directional light: the way it travels (unit length), its colour, and the share of that colour it gives as highlights.</summary>
internal readonly record struct SceneLight(XnaVector3 Direction, XnaVector3 Colour, float Specular);

/// <summary>
/// The scene's three lights, in <see cref="BasicEffect"/> and in the instanced meshes' shader alike: a
/// warm key from high over the viewer's left shoulder, a cool dim fill from the right, and a rim from
/// behind the scene that picks out edges against the sky. Directions are in the engine's frame (+Z
/// away from the default views).
/// </summary>
internal static class SceneLights
{
    public const float SpecularPower = 24f;

    public static readonly XnaVector3 Ambient = new(0.13f, 0.14f, 0.18f);

    public static readonly SceneLight[] Lights =
    [
        new(XnaVector3.Normalize(new XnaVector3(0.45f, -1f, 0.55f)), new XnaVector3(0.85f, 0.8f, 0.7f), 0.35f),
        new(XnaVector3.Normalize(new XnaVector3(-0.8f, -0.35f, 0.2f)), new XnaVector3(0.25f, 0.3f, 0.42f), 0f),
        new(XnaVector3.Normalize(new XnaVector3(-0.1f, -0.45f, -1f)), new XnaVector3(0.3f, 0.33f, 0.4f), 0.25f),
    ];

    public static void Apply(BasicEffect effect)
    {
        effect.LightingEnabled = true;
        // Lighting per vertex: low-poly shapes look the same, and the software renderer of machines
        // without a GPU draws a crowd of robots in about half the time.
        effect.PreferPerPixelLighting = false;
        effect.SpecularPower = SpecularPower;
        effect.AmbientLightColor = Ambient;
        Set(effect.DirectionalLight0, Lights[0]);
        Set(effect.DirectionalLight1, Lights[1]);
        Set(effect.DirectionalLight2, Lights[2]);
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

    private static void Set(DirectionalLight light, in SceneLight values)
    {
        light.Enabled = true;
        light.Direction = values.Direction;
        light.DiffuseColor = values.Colour;
        light.SpecularColor = values.Colour * values.Specular;
    }
}
