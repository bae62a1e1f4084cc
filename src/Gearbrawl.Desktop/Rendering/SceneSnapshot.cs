using Gearbrawl.Engine;
using Matrix4x4 = System.Numerics.Matrix4x4;
using NVector3 = System.Numerics.Vector3;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>A shape to draw this frame with its material, local-to-world matrix and world scale; coarse when it is drawn small.</summary>
internal readonly record struct MeshItem(PrimitiveShape Shape, Material? Material, Matrix4x4 World, NVector3 Scale, bool Coarse = false);

/// <summary>
/// What is to be drawn this frame, gathered in one walk over the live scene (active objects,
/// enabled components) at their drawn poses: the camera, the meshes, shadows and world-space bars (sliders under no canvas).
/// An object with a <see cref="LevelOfDetail"/> is settled once the camera is known: skipped when the
/// camera cannot see its bounding sphere, its stand-ins taken when far, its detail walked otherwise,
/// with coarse round shapes while it spans less than <see cref="FineShare"/> of the view's height;
/// the parts of an object whose <see cref="HitFlash"/> is lit are drawn in the flash's material.
/// The lists are reused from frame to frame, so a walk allocates nothing once they have grown.
/// </summary>
internal sealed class SceneSnapshot
{
    /// <summary>Share of the view's height from which an object's detail is drawn with fine round shapes (about 110 pixels of 720).</summary>
    public const float FineShare = 0.15f;

    private readonly record struct DetailGroup(LevelOfDetail Level, Matrix4x4 World, NVector3 Scale, bool Flashing);

    public readonly List<MeshItem> Meshes = [];
    public readonly List<Slider> WorldBars = [];
    public readonly List<ShadowItem> Shadows = [];
    private readonly List<DetailGroup> _groups = [];

    /// <summary>The live camera with the highest depth (the first found on a tie), as the engine picks it.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>Objects with a level of detail in the last frame: skipped as out of view, and drawn far.</summary>
    public int Culled { get; private set; }
    public int Distant { get; private set; }

    /// <summary>Walks the scene for a view of <paramref name="aspect"/> (width / height).</summary>
    public void Take(World world, float aspect)
    {
        Meshes.Clear();
        WorldBars.Clear();
        Shadows.Clear();
        _groups.Clear();
        Camera = null;
        Culled = Distant = 0;
        VisitRoots(world.ActiveScene.Roots);
        VisitRoots(world.Survivors.Roots);
        if (Camera is not null) SettleGroups(Camera, aspect);
    }

    private void VisitRoots(IReadOnlyList<GameObject> roots)
    {
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], Matrix4x4.Identity, NVector3.One, false, null);
    }

    private void Visit(GameObject go, in Matrix4x4 parentWorld, NVector3 parentScale, bool underCanvas, Transform? skipped, bool coarse = false, bool flashing = false)
    {
        if (!go.ActiveInHierarchy) return;
        var t = go.Transform;
        if (ReferenceEquals(t, skipped)) return;
        var world = Local(t.LocalScale, t.DrawnLocalRotation, t.DrawnLocalPosition) * parentWorld;
        var scale = parentScale * t.LocalScale;
        Transform? detail = null;
        var group = -1;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case MeshRenderer m:
                    Meshes.Add(new MeshItem(m.Shape, flashing ? HitFlash.Material : m.Material, world, scale, coarse));
                    break;
                case Slider s when !underCanvas:
                    WorldBars.Add(s);
                    break;
                case HitFlash h when h.IsLit:
                    flashing = true;
                    if (group >= 0) _groups[group] = _groups[group] with { Flashing = true };
                    break;
                case BlobShadow b:
                    Shadows.Add(new ShadowItem(new NVector3(world.M41, b.GroundHeight, world.M43), b.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), b.Strength));
                    break;
                case Canvas:
                    underCanvas = true;
                    break;
                case Camera cam:
                    if (Camera is null || cam.Depth > Camera.Depth) Camera = cam;
                    break;
                case LevelOfDetail { Detail: { } d } lod when d.Parent == t:
                    // The detail waits for the camera; the object's other children are walked now.
                    detail = d;
                    group = _groups.Count;
                    _groups.Add(new DetailGroup(lod, world, scale, flashing));
                    break;
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].GameObject, world, scale, underCanvas, detail ?? skipped, coarse, flashing);
    }

    /// <summary>Scale, then rotation, then translation, built in one go rather than by multiplying three matrices (the walk does this for every object).</summary>
    private static Matrix4x4 Local(NVector3 scale, System.Numerics.Quaternion rotation, NVector3 position)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X;
        m.M12 *= scale.X;
        m.M13 *= scale.X;
        m.M21 *= scale.Y;
        m.M22 *= scale.Y;
        m.M23 *= scale.Y;
        m.M31 *= scale.Z;
        m.M32 *= scale.Z;
        m.M33 *= scale.Z;
        m.M41 = position.X;
        m.M42 = position.Y;
        m.M43 = position.Z;
        return m;
    }

    private void SettleGroups(Camera camera, float aspect)
    {
        var frustum = new ViewFrustum(CameraMath.View(camera) * CameraMath.Projection(camera, aspect));
        var eye = camera.Transform.Position;
        // The height of the view at unit distance (perspective), or its whole height (orthographic).
        var viewHeight = camera.Orthographic ? 2f * camera.OrthographicSize : 2f * MathF.Tan(camera.FieldOfView * Angles.DegToRad / 2f);
        // A detail may hold groups of its own: they join the list and are settled in turn.
        for (var i = 0; i < _groups.Count; i++)
        {
            var (lod, world, scale, flashing) = _groups[i];
            var detail = lod.Detail!;
            if (!detail.GameObject.ActiveSelf) continue;
            var centre = NVector3.Transform(lod.Center, world);
            var grown = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            if (!frustum.MaySee(centre, lod.Radius * grown))
            {
                Culled++;
                continue;
            }
            var diameter = 2f * lod.Radius * grown;
            var spanned = camera.Orthographic ? viewHeight : viewHeight * NVector3.Distance(eye, centre);
            if (diameter < lod.DetailShare * spanned)
            {
                Distant++;
                foreach (var part in lod.StandIns)
                {
                    Meshes.Add(new MeshItem(part.Shape, flashing ? HitFlash.Material : part.Material, Local(part.Size, part.Rotation, part.Position) * world, scale * part.Size));
                }
                continue;
            }
            lod.MarkDrawnInDetail();
            Visit(detail.GameObject, world, scale, false, null, diameter < FineShare * spanned, flashing);
        }
    }
}
