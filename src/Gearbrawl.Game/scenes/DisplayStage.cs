using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>The pieces of the menus' robot stages: the camera, the plate a stand turns on, and plain drawn shapes.</summary>
internal static class DisplayStage
{
    /// <summary>Degrees a second a display stand turns.</summary>
    public const float StandDegreesPerSecond = 28f;

    /// <summary>Turns a display stand about its upright axis at a steady pace.</summary>
    public static ObjectRotator Turn(GameObject stand)
    {
        var rotator = stand.AddComponent<ObjectRotator>();
        rotator.RotateAxis = ObjectRotator.Axis.Y;
        rotator.RotarSpeed = StandDegreesPerSecond;
        return rotator;
    }

    public static GameObject Camera(Vector3 position, Vector3 target)
    {
        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = MenuUi.Backdrop;
        camera.FieldOfView = 40f;
        cameraObject.Transform.Position = position;
        cameraObject.Transform.LookAt(target);
        return cameraObject;
    }

    /// <summary>The glow on the floor, the amber ring and the plate, centred on <paramref name="standPosition"/>.</summary>
    public static void Plate(GameObject stage, Vector3 standPosition)
    {
        Shape(stage, "Glow", PrimitiveShape.Cylinder, standPosition + new Vector3(0f, 0.005f, 0f), new Vector3(2.6f, 0.01f, 2.6f), Color.FromHex("#2b3a55"));
        var ring = Shape(stage, "Ring", PrimitiveShape.Cylinder, standPosition + new Vector3(0f, 0.02f, 0f), new Vector3(2.12f, 0.06f, 2.12f), Color.FromHex("#c77a12"));
        ring.Material!.Emissive = 0.35f;
        Shape(stage, "Plate", PrimitiveShape.Cylinder, standPosition + new Vector3(0f, 0.06f, 0f), new Vector3(2f, 0.1f, 2f), Color.FromHex("#3a4456"));
    }

    /// <summary>A drawn primitive shape with a material of its own.</summary>
    public static MeshRenderer Shape(GameObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color colour)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = new Material(name, colour);
        return renderer;
    }
}
