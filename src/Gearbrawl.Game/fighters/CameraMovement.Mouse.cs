using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>The battle camera's mouse moves: orbit, zoom toward the pointer, following a robot and framing the fight.</summary>
public sealed partial class CameraMovement
{
    /// <summary>Lowest height of a battle camera above the floor.</summary>
    public const float FloorClearance = 1.5f;

    /// <summary>Downward tilt of a framed view, degrees.</summary>
    public const float FramingPitch = 55f;

    /// <summary>Share of the distance to the point under the pointer that one wheel notch covers.</summary>
    private const float ZoomPerNotch = 0.15f;

    /// <summary>Closest a zoom comes to the point under the pointer.</summary>
    private const float ZoomNearest = 2f;

    /// <summary>Longest gap between the two presses of a double-click, seconds, and how far the pointer may move between them, pixels.</summary>
    private const double DoubleClickSeconds = 0.4;
    private const float DoubleClickSlop = 8f;

    /// <summary>How far from a robot's middle a pointer's ray may pass and still pick it.</summary>
    private const float PickRadius = 1.5f;

    /// <summary>Room left round the framed robots, world units.</summary>
    private const float FramingRoom = 2f;

    /// <summary>Distance ahead of the camera orbited when the view does not meet the floor.</summary>
    private const float OrbitReach = 20f;

    private static readonly List<Vector3> FramedPoints = [];

    private Vector3? _orbitPoint;
    private BattleManager? _battle;
    private bool _framedStart;
    private double _lastClickTime = double.NegativeInfinity;
    private Vector2 _lastClickAt;
    private Vector3 _followedAt;

    /// <summary>The robot the camera follows, until it dies; nothing when it flies freely.</summary>
    public AIBehaviour? Following { get; private set; }

    /// <summary>Starts following a robot: the camera keeps its place relative to it while it lives.</summary>
    public void Follow(AIBehaviour? robot)
    {
        Following = robot.IsAlive() && !robot!.isdead ? robot : null;
        if (Following is not null) _followedAt = Following.Transform.DrawnPosition;
    }

    /// <summary>With the right button held, the look turns orbit the point looked at (or the followed robot) instead of turning in place.</summary>
    private void BeginOrbit()
    {
        if (!Input.GetMouseButton(MouseButton.Right))
        {
            _orbitPoint = null;
            return;
        }
        if (_orbitPoint is not null && Following is null) return;
        _orbitPoint = Following is not null ? Following.Transform.DrawnPosition : PointLookedAt();
    }

    private Vector3 PointLookedAt()
    {
        var forward = Transform.Forward;
        var origin = Transform.Position;
        if (forward.Y < -0.05f) return origin + forward * (-origin.Y / forward.Y);
        return origin + forward * OrbitReach;
    }

    /// <summary>Moves the camera round <paramref name="point"/> by the turn it just made from <paramref name="before"/>, so the point stays where the view had it.</summary>
    private static void SwingAbout(Transform self, Vector3 point, Quaternion before)
    {
        var turn = self.Rotation * Quaternion.Inverse(before);
        self.Position = point + Vector3.Transform(self.Position - point, turn);
    }

    private void MouseMoves()
    {
        var camera = GetComponent<Camera>();
        if (!camera.IsAlive()) return;
        var battle = _battle.IsAlive() ? _battle : _battle = Arena.Current is null ? null : GameObject.FindObjectOfType<BattleManager>();
        if (battle is not null && !_framedStart && battle.teammanagers[0].IsAlive() && battle.teammanagers[0].TroopInitialized)
        {
            _framedStart = true;
            FrameFight(yaw: 0f);
        }
        if (Input.MouseWheel != 0f && !Input.PointerOverInterface) ZoomTowardPointer(camera, Input.MouseWheel);
        if (battle is not null) PickToFollow(camera, battle);
        if (Input.GetKeyDown(Key.Home)) FrameFight(yaw: null);
        KeepFollowing();
    }

    /// <summary>Moves the camera along the pointer's ray, toward the floor point under it for a positive turn, away for a negative one.</summary>
    public void ZoomTowardPointer(Camera camera, float notches)
    {
        var ray = CameraMath.ScreenPointToRay(camera, Input.PointerPosition.X, Input.PointerPosition.Y, Screen.Width, Screen.Height);
        var along = ray.Direction.Y < -1e-3f ? MathF.Min(-ray.Origin.Y / ray.Direction.Y, camera.FarClip) : OrbitReach;
        // The ray starts on the near plane; the camera itself stands on the same line, a little behind.
        var distance = Vector3.Distance(Transform.Position, ray.PointAt(along));
        var step = distance * (1f - MathF.Pow(1f - ZoomPerNotch, notches));
        step = MathF.Min(step, distance - ZoomNearest);
        Transform.Position += ray.Direction * step;
    }

    private void PickToFollow(Camera camera, BattleManager battle)
    {
        if (Input.GetKeyDown(Key.F))
        {
            var ray = Input.PointerOverInterface
                ? CameraMath.ScreenPointToRay(camera, Screen.Width / 2f, Screen.Height / 2f, Screen.Width, Screen.Height)
                : CameraMath.ScreenPointToRay(camera, Input.PointerPosition.X, Input.PointerPosition.Y, Screen.Width, Screen.Height);
            Follow(RobotOnRay(battle, ray));
        }
        if (!Input.PointerDown || Input.PointerOverInterface) return;
        var now = Time.RealTime;
        var pointer = Input.PointerPosition;
        var isDouble = now - _lastClickTime <= DoubleClickSeconds && Vector2.Distance(pointer, _lastClickAt) <= DoubleClickSlop;
        _lastClickTime = isDouble ? double.NegativeInfinity : now;
        _lastClickAt = pointer;
        if (isDouble && RobotOnRay(battle, CameraMath.ScreenPointToRay(camera, pointer.X, pointer.Y, Screen.Width, Screen.Height)) is { } robot)
            Follow(robot);
    }

    /// <summary>The living robot whose middle the ray passes closest to, within the pick radius; the nearer one when two are as close.</summary>
    private static AIBehaviour? RobotOnRay(BattleManager battle, Ray ray)
    {
        AIBehaviour? best = null;
        var bestMiss = PickRadius;
        foreach (var team in battle.teammanagers)
        {
            if (!team.IsAlive()) continue;
            foreach (var robot in team.Troop)
            {
                if (!robot.IsAlive() || robot.GetComponent<AIBehaviour>() is not { isdead: false } fighter) continue;
                var middle = robot.Position + Vector3.UnitY * 0.6f;
                var along = Vector3.Dot(middle - ray.Origin, ray.Direction);
                if (along <= 0f) continue;
                var miss = Vector3.Distance(ray.PointAt(along), middle);
                if (miss >= bestMiss) continue;
                bestMiss = miss;
                best = fighter;
            }
        }
        return best;
    }

    private void KeepFollowing()
    {
        if (Following is null) return;
        if (!Following.IsAlive() || Following.isdead)
        {
            Following = null;
            return;
        }
        // The robot as it is drawn, which moves smoothly between the physics steps.
        var now = Following.Transform.DrawnPosition;
        Transform.Position += now - _followedAt;
        _followedAt = now;
    }

    /// <summary>
    /// Turns the camera down by <see cref="FramingPitch"/>, at the given heading (the present one
    /// when none), and backs it off until every living robot is in the picture; with no robot, the
    /// whole arena. A followed robot is let go.
    /// </summary>
    public void FrameFight(float? yaw)
    {
        var camera = GetComponent<Camera>();
        if (!camera.IsAlive()) return;
        Following = null;
        CollectFramedPoints();
        if (FramedPoints.Count == 0) return;
        var heading = yaw ?? Transform.EulerAngles.Y;
        var rotation = Angles.FromEuler(FramingPitch, heading, 0f);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);

        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var p in FramedPoints)
        {
            low = Vector3.Min(low, p);
            high = Vector3.Max(high, p);
        }
        var centre = (low + high) / 2f;
        var tanV = MathF.Tan(camera.FieldOfView * Angles.DegToRad / 2f);
        var tanH = tanV * Screen.Aspect;
        var distance = 10f;
        foreach (var p in FramedPoints)
        {
            var q = p - centre;
            var depth = Vector3.Dot(q, forward);
            distance = MathF.Max(distance, (MathF.Abs(Vector3.Dot(q, right)) + FramingRoom) / tanH - depth + FramingRoom);
            distance = MathF.Max(distance, (MathF.Abs(Vector3.Dot(q, up)) + FramingRoom) / tanV - depth + FramingRoom);
        }
        Transform.SetPositionAndRotation(centre - forward * distance, rotation);
        FramedPoints.Clear();
    }

    private void CollectFramedPoints()
    {
        FramedPoints.Clear();
        if (_battle.IsAlive())
        {
            foreach (var team in _battle!.teammanagers)
            {
                if (!team.IsAlive()) continue;
                foreach (var robot in team.Troop)
                    if (robot.IsAlive() && robot.GetComponent<AIBehaviour>() is { isdead: false }) FramedPoints.Add(robot.Position + Vector3.UnitY * 0.6f);
            }
        }
        if (FramedPoints.Count > 0 || Arena.Current is not { } arena) return;
        foreach (var (x, z) in new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
            FramedPoints.Add(new Vector3(x * arena.HalfWidth, 0f, z * arena.HalfDepth));
    }
}
