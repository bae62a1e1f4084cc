using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>Asks the fighter's team manager for a target, first 0.2 to 0.5 s after the fighter starts.</summary>
public sealed class AISearching : TeamBehavior
{
    public const float FirstSearchMin = 0.2f;
    public const float FirstSearchMax = 0.5f;

    public AIBehaviour? _aibehaviour;

    protected override void OnStart()
    {
        _aibehaviour = GetComponent<AIBehaviour>();
        Invoke(nameof(InitializeAISearching), GameRandom.Range(FirstSearchMin, FirstSearchMax));
    }

    /// <summary>Marks the fighter as searching and, while it lives, queues its target request.</summary>
    public void InitializeAISearching()
    {
        var fighter = SceneLookup.Required(_aibehaviour, "The fighter controller", this);
        fighter.CurrentState = AIBehaviour.States.isSearching;
        if (fighter.isdead || !GameObject.IsAlive()) return;
        SceneLookup.Required(fighter.Manager, "The team manager", this).RequestNewTarget(Transform);
    }
}
