using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>The two ways a killer removes its victim; both report the kill to the killer's team manager and drop the target.</summary>
public sealed partial class AIBehaviour
{
    /// <summary>The victim has a death piece: its wreck is shown and flung while the robot goes. The killer's state stays as it was.</summary>
    public void DeathWithAnimation(GameObject other)
    {
        var victim = SceneLookup.Required(TargetAI, "The target controller", this);
        var wreck = SceneLookup.Required(victim._aideath, "The death piece", victim);
        wreck.GameObject.SetActive(true);
        wreck.Death();
        BattleStats.Current?.Kill(this, victim);
        KillReported(other);
        Target = null;
    }

    /// <summary>The victim has no death piece: it is simply destroyed, and the killer searches again.</summary>
    public void DeathWithoutAnimation(GameObject other)
    {
        Destroy(other);
        if (other.GetComponent<AIBehaviour>() is { } victim) BattleStats.Current?.Kill(this, victim);
        CurrentState = States.isSearching;
        KillReported(other);
        Target = null;
    }

    private void KillReported(GameObject victim)
        => SceneLookup.Required(Manager, "The team manager", this).EnemyKilled(victim.Transform);
}
