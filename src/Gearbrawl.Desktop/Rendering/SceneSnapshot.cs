using Gearbrawl.Engine;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>A mesh renderer found in this frame's walk, with its object's local-to-world matrix.</summary>
internal readonly record struct MeshItem(MeshRenderer Renderer, Matrix4x4 World, System.Numerics.Vector3 Scale);

/// <summary>
/// What is to be drawn this frame, gathered in one walk over the live scene (active objects,
/// enabled components): the camera, the meshes, particle effects and world-space bars (sliders under no canvas).
/// The lists are reused from frame to frame, so a walk allocates nothing once they have grown.
/// </summary>
internal sealed class SceneSnapshot
{
    public readonly List<MeshItem> Meshes = [];
    public readonly List<ParticleEffect> Particles = [];
    public readonly List<Slider> WorldBars = [];

    /// <summary>The live camera with the highest depth (the first found on a tie), as the engine picks it.</summary>
    public Camera? Camera { get; private set; }

    public void Take(World world)
    {
        Meshes.Clear();
        Particles.Clear();
        WorldBars.Clear();
        Camera = null;
        VisitRoots(world.ActiveScene.Roots);
        VisitRoots(world.Survivors.Roots);
    }

    private void VisitRoots(IReadOnlyList<GameObject> roots)
    {
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], Matrix4x4.Identity, System.Numerics.Vector3.One, false);
    }

    private void Visit(GameObject go, in Matrix4x4 parentWorld, System.Numerics.Vector3 parentScale, bool underCanvas)
    {
        if (!go.ActiveInHierarchy) return;
        var t = go.Transform;
        var world = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition) * parentWorld;
        var scale = parentScale * t.LocalScale;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case MeshRenderer m:
                    Meshes.Add(new MeshItem(m, world, scale));
                    break;
                case ParticleEffect p:
                    if (p.Particles.Count > 0) Particles.Add(p);
                    break;
                case Slider s when !underCanvas:
                    WorldBars.Add(s);
                    break;
                case Canvas:
                    underCanvas = true;
                    break;
                case Camera cam:
                    if (Camera is null || cam.Depth > Camera.Depth) Camera = cam;
                    break;
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].GameObject, world, scale, underCanvas);
    }
}
