using System.Numerics;

namespace Gearbrawl.Engine;

/// <summary>A ray from an origin along a unit direction, in world space.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 PointAt(float distance) => Origin + Direction * distance;
}

/// <summary>
/// The view and projection of a camera, in the engine's left-handed frame (+Z forward). Hosts draw
/// with these matrices (row vectors: clip = world × View × Projection), so that what is drawn and
/// what a pointer ray hits agree.
/// </summary>
public static class CameraMath
{
    public static Matrix4x4 View(Camera camera)
    {
        var t = camera.Transform;
        return Matrix4x4.CreateLookToLeftHanded(t.Position, t.Forward, t.Up);
    }

    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        if (camera.Orthographic)
        {
            var h = camera.OrthographicSize * 2f;
            return Matrix4x4.CreateOrthographicLeftHanded(h * aspect, h, camera.NearClip, camera.FarClip);
        }
        return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(camera.FieldOfView * Angles.DegToRad, aspect, camera.NearClip, camera.FarClip);
    }

    /// <summary>The ray through a screen pixel (origin top-left, y down).</summary>
    public static Ray ScreenPointToRay(Camera camera, float x, float y, int width, int height)
    {
        var ndcX = x / width * 2f - 1f;
        var ndcY = 1f - y / height * 2f;
        var viewProj = View(camera) * Projection(camera, width / (float)height);
        Matrix4x4.Invert(viewProj, out var inverse);
        var near = Vector4.Transform(new Vector4(ndcX, ndcY, 0f, 1f), inverse);
        var far = Vector4.Transform(new Vector4(ndcX, ndcY, 1f, 1f), inverse);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return new Ray(a, Vector3.Normalize(b - a));
    }

    /// <summary>Where a world point lands on the screen (pixels, y down); false when it is behind the camera.</summary>
    public static bool WorldToScreen(Camera camera, Vector3 world, int width, int height, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), View(camera) * Projection(camera, width / (float)height));
        screen = default;
        if (clip.W <= 1e-5f) return false;
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        screen = new Vector2((ndc.X + 1f) * 0.5f * width, (1f - ndc.Y) * 0.5f * height);
        return ndc.Z is >= 0f and <= 1f;
    }
}
