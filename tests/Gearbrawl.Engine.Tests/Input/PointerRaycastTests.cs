/*
 * Checks PointerRaycast.Hit against box, sphere and capsule colliders that are scaled, turned or
 * shifted by their objects. Make builds a collider from a shape name, and the theory shoots one
 * ray at it and compares the hit flag and the distance. No host is involved, so the test resets
 * the static World itself before creating objects.
 */
using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Engine.Tests.InputTests;

public class PointerRaycastTests
{
    private static Collider Make(string shape)
    {
        var go = new GameObject(shape);
        switch (shape)
        {
            case "wide box":
                // Doubling x moves the sides to x = ±1, so a ray at 0.9 hits and one at 1.1
                // misses.
                go.Transform.LocalScale = new Vector3(2, 1, 1);
                return go.AddComponent<BoxCollider>();
            case "turned plank":
                // Turned 45 degrees about the vertical (left-handed): its length runs from (-x, +z) to (+x, -z).
                go.Transform.EulerAngles = new Vector3(0, 45, 0);
                var plank = go.AddComponent<BoxCollider>();
                plank.Size = new Vector3(2, 1, 0.2f);
                return plank;
            case "shifted box":
                var shifted = go.AddComponent<BoxCollider>();
                shifted.Center = new Vector3(0, 0, 3);
                return shifted;
            case "tall sphere":
                // A sphere stays round and takes the largest scale: radius 0.5 × 3 = 1.5. At x =
                // 1.4 the surface is √(2.25 - 1.96) = 0.5385 high, hence 5 - 0.5385 = 4.4615.
                go.Transform.LocalScale = new Vector3(1, 3, 1);
                return go.AddComponent<SphereCollider>();
            case "raised sphere":
                // Scale applies to the centre too: it rises to y = 2 with radius 1, so the top is
                // at 3 and a ray from 10 travels 7.
                go.Transform.LocalScale = new Vector3(2, 2, 2);
                var raised = go.AddComponent<SphereCollider>();
                raised.Center = new Vector3(0, 1, 0);
                return raised;
            case "capsule":
                return go.AddComponent<CapsuleCollider>();
            case "lying capsule":
                // The long axis now lies along x, so x = 0.9 meets a rounded end at height 0.3, a
                // distance of 4.7.
                go.Transform.EulerAngles = new Vector3(0, 0, 90);
                return go.AddComponent<CapsuleCollider>();
            default:
                throw new ArgumentException(shape);
        }
    }

    // Expected distance along the ray, or −1 for a miss.
    [Theory]
    [InlineData("wide box", 0.9f, 5f, 0f, 0f, -1f, 0f, 4.5f)]
    [InlineData("wide box", 1.1f, 5f, 0f, 0f, -1f, 0f, -1f)]
    [InlineData("wide box", 0f, 0f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData("wide box", 0f, 5f, 0f, 0f, 1f, 0f, -1f)]
    [InlineData("turned plank", 0.6f, 5f, -0.6f, 0f, -1f, 0f, 4.5f)]
    [InlineData("turned plank", 0.6f, 5f, 0.6f, 0f, -1f, 0f, -1f)]
    [InlineData("shifted box", 0f, 5f, 3f, 0f, -1f, 0f, 4.5f)]
    [InlineData("shifted box", 0f, 5f, 0f, 0f, -1f, 0f, -1f)]
    [InlineData("tall sphere", 1.4f, 5f, 0f, 0f, -1f, 0f, 4.4614835f)]
    [InlineData("tall sphere", 1.6f, 5f, 0f, 0f, -1f, 0f, -1f)]
    [InlineData("raised sphere", 0f, 10f, 0f, 0f, -1f, 0f, 7f)]
    [InlineData("capsule", -5f, 0f, 0f, 1f, 0f, 0f, 4.5f)]
    [InlineData("capsule", -5f, 0.9f, 0f, 1f, 0f, 0f, 4.7f)]
    [InlineData("capsule", -5f, 1.1f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData("capsule", 0f, 5f, 0f, 0f, -1f, 0f, 4f)]
    [InlineData("lying capsule", 0.2f, 5f, 0f, 0f, -1f, 0f, 4.5f)]
    [InlineData("lying capsule", 0.9f, 5f, 0f, 0f, -1f, 0f, 4.7f)]
    [InlineData("lying capsule", 1.4f, 5f, 0f, 0f, -1f, 0f, -1f)]
    public void Rays_hit_shapes_in_their_objects_frames(string shape, float ox, float oy, float oz, float dx, float dy, float dz, float expected)
    {
        World.Reset();
        var collider = Make(shape);
        // The direction is normalized so that the distance comes out in world units.
        var ray = new Ray(new Vector3(ox, oy, oz), Vector3.Normalize(new Vector3(dx, dy, dz)));

        var hit = PointerRaycast.Hit(collider, ray, out var distance);

        // A ray that starts inside a shape hits at distance 0, so zero has to count as a hit here.
        Assert.Equal(expected >= 0f, hit);
        if (hit) Assert.Equal(expected, distance, 3);
    }
}
