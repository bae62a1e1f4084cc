using System.Numerics;

namespace Gearbrawl.Engine;

/// <summary>
/// Pointer rays against collider shapes, read from the colliders' own settings and their objects'
/// transforms. A box is exact in its object's frame, scale included. Spheres and capsules stay
/// round: a sphere's radius grows with the largest scale factor, a capsule's with the larger of its
/// X and Z factors, and its height with its Y factor. Distances are along the ray from its origin;
/// a ray that starts inside a shape hits it at distance 0.
/// </summary>
internal static class PointerRaycast
{
    private const float Parallel = 1e-9f;

    public static bool Hit(Collider collider, Ray ray, out float distance)
    {
        distance = 0f;
        return collider switch
        {
            BoxCollider box => HitBox(box, ray, out distance),
            SphereCollider sphere => HitSphere(sphere, ray, out distance),
            CapsuleCollider capsule => HitCapsule(capsule, ray, out distance),
            _ => false,
        };
    }

    private static bool HitBox(BoxCollider box, Ray ray, out float distance)
    {
        distance = 0f;
        if (!Matrix4x4.Invert(box.Transform.LocalToWorld, out var toLocal)) return false;
        // The object's frame is an affine image of the world: the ray's parameter stays the world distance.
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = Vector3.Abs(box.Size) * 0.5f;
        var min = box.Center - half;
        var max = box.Center + half;
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < Parallel)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return false;
        }
        if (far < 0f) return false;
        distance = MathF.Max(near, 0f);
        return true;
    }

    private static bool HitSphere(SphereCollider sphere, Ray ray, out float distance)
    {
        var t = sphere.Transform;
        var s = Vector3.Abs(t.LossyScale);
        var radius = sphere.Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return HitBall(ray, t.TransformPoint(sphere.Center), radius, out distance);
    }

    private static bool HitCapsule(CapsuleCollider capsule, Ray ray, out float distance)
    {
        var t = capsule.Transform;
        var s = Vector3.Abs(t.LossyScale);
        var radius = capsule.Radius * MathF.Max(s.X, s.Z);
        var halfSegment = MathF.Max(0f, capsule.Height * s.Y * 0.5f - radius);
        var centre = t.TransformPoint(capsule.Center);
        var axis = t.TransformDirection(Vector3.UnitY);
        var bottom = centre - axis * halfSegment;
        var top = centre + axis * halfSegment;

        var found = false;
        distance = float.PositiveInfinity;
        if (HitBall(ray, bottom, radius, out var d)) { found = true; distance = d; }
        if (HitBall(ray, top, radius, out d) && d < distance) { found = true; distance = d; }
        if (HitBody(ray, bottom, axis, halfSegment * 2f, radius, out d) && d < distance) { found = true; distance = d; }
        if (!found) distance = 0f;
        return found;
    }

    /// <summary>The side of the cylinder between a capsule's two end balls.</summary>
    private static bool HitBody(Ray ray, Vector3 bottom, Vector3 axis, float length, float radius, out float distance)
    {
        distance = 0f;
        if (length <= 0f) return false;
        var offset = ray.Origin - bottom;
        var across = offset - axis * Vector3.Dot(offset, axis);
        var direction = ray.Direction - axis * Vector3.Dot(ray.Direction, axis);
        var c = Vector3.Dot(across, across) - radius * radius;
        float t;
        if (c <= 0f)
        {
            t = 0f;
        }
        else
        {
            var a = Vector3.Dot(direction, direction);
            if (a < Parallel) return false;
            var b = Vector3.Dot(across, direction);
            var disc = b * b - a * c;
            if (disc < 0f) return false;
            t = (-b - MathF.Sqrt(disc)) / a;
            if (t < 0f) return false;
        }
        var along = Vector3.Dot(offset + ray.Direction * t, axis);
        if (along < 0f || along > length) return false;
        distance = t;
        return true;
    }

    private static bool HitBall(Ray ray, Vector3 centre, float radius, out float distance)
    {
        distance = 0f;
        var m = ray.Origin - centre;
        var b = Vector3.Dot(m, ray.Direction);
        var c = Vector3.Dot(m, m) - radius * radius;
        if (c <= 0f) return true;
        if (b > 0f) return false;
        var disc = b * b - c;
        if (disc < 0f) return false;
        distance = -b - MathF.Sqrt(disc);
        return true;
    }
}
