using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Turns contact into combat. Touched by an enemy while not fighting, the fighter retargets onto it;
/// touching its target, it deals its damage once per contact start, and kills the target when the
/// target's health reaches zero.
/// </summary>
public sealed class AIFight : TeamBehavior
{
    /// <summary>Damage of a blow that throws an ordinary spray of sparks; harder blows throw more, bigger, faster ones.</summary>
    public const float OrdinaryHitDamage = 20f;

    /// <summary>"AnimControl" value while attacking.</summary>
    public const float AttackingAnimation = 2f;

    public AIBehaviour? _aibehaviour;
    private float hittingtime = 10f;

    protected override void OnStart() => GetBehaviours();

    public void GetBehaviours() => _aibehaviour = GetComponent<AIBehaviour>();

    protected override void OnContactStart(GameObject other)
    {
        var me = SceneLookup.Required(_aibehaviour, "The fighter controller", this);

        var otherIsFighter = other.CompareTag(Tags.TeamATroop) || other.CompareTag(Tags.TeamBTroop);
        if (otherIsFighter && other.Tag != Tag && me.CurrentState != AIBehaviour.States.isFighting)
            me.ShiftAttacker(other);

        if (!me.Target.IsAlive() || me.isdead || other != me.Target) return;

        if (!me.TargetAI.IsAlive())
        {
            // A target taken over from an attacker has no controller yet: this contact only records it,
            // and from now on the fighter counts among its pursuers, as leaving it will lower that count.
            me.TargetAI = other.GetComponent<AIBehaviour>();
            if (me.TargetAI.IsAlive()) me.TargetAI.AttackersCount++;
        }
        else
        {
            LandHit(me, me.TargetAI);
            SceneLookup.Required(GetComponent<AIFollowing>(), "The pursuit component", this).Recoil(other.Transform);
        }

        var victim = SceneLookup.Required(me.TargetAI, "The fighter controller", other);
        if (victim.Health > 0f || victim.isdead) return;
        victim.isdead = true;
        if (victim._aideath.IsAlive()) me.DeathWithAnimation(other);
        else me.DeathWithoutAnimation(other);
    }

    private void LandHit(AIBehaviour me, AIBehaviour victim)
    {
        if (me.CurrentState != AIBehaviour.States.isFighting)
            SceneLookup.Required(me.AIAnimator, "The animation controller", this).SetFloat(AIBehaviour.AnimControl, AttackingAnimation);
        hittingtime -= 1f;
        var left = MathF.Max(victim.Health, 0f);
        victim.Health -= me.Damage;
        BattleStats.Current?.Hit(me, MathF.Min(me.Damage, left));
        if (me._particles.IsAlive()) me._particles.Burst(me.Damage / OrdinaryHitDamage);
        if (victim.HealthSlider.IsAlive()) victim.HealthSlider.Value = victim.Health;
        victim.GetComponent<HitFlash>()?.Flash();
        hittingtime = 5f;
        me.CurrentState = AIBehaviour.States.isFighting;
    }
}
