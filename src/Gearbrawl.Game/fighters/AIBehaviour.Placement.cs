using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

// Where the fighter was placed, and putting it back there as its battle starts.
public sealed partial class AIBehaviour
{
    private Vector3 _placedPosition;
    private Quaternion _placedRotation = Quaternion.Identity;

    protected override void OnCreated()
    {
        _placedPosition = Transform.Position;
        _placedRotation = Transform.Rotation;
    }

    /// <summary>
    /// Puts the fighter back as it was placed, however long it stood while the teams were edited: at
    /// its placed pose, idle, with its first search cancelled and a new body at rest, so that no
    /// contact or motion of the editing carries into the battle.
    /// </summary>
    public void ReturnToPlacement()
    {
        CurrentState = States.isIdle;
        Transform.Position = _placedPosition;
        Transform.Rotation = _placedRotation;
        GetComponent<AISearching>()?.CancelInvoke(nameof(AISearching.InitializeAISearching));
        if (!_rigidbody.IsAlive() || !_rigidbody.Enabled) return;
        _rigidbody.Enabled = false;
        _rigidbody.Enabled = true;
    }
}
