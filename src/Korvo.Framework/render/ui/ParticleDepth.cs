using Korvo.Effects;
using Korvo.Engine.Animation;
using Korvo.Engine.Graphics;

/// <summary>When enabled, gives an effect's particles a sorting order and restarts its opening animation.</summary>
public sealed class ParticleDepth : Component
{
    // Animators look their states up by name, so the name itself is the key.
    private const string initHash = "init";

    [Export]
    public int order = 100;

    /// <summary>Sorts every kind of renderer, not only particles.</summary>
    public bool isIncludeAll;

    [Export]
    public void SetOrder(int order, bool isIncludeAll)
    {
        (this.order, this.isIncludeAll) = (order, isIncludeAll);
        if (isIncludeAll)
        {
            EffectSorting.Set<Renderer>(this, order);
        }
        else
        {
            EffectSorting.Set<ParticleSystemRenderer>(this, order);
        }
    }

    protected override void OnEnable()
    {
        SetOrder(order, isIncludeAll);
        foreach (var animator in GetComponentsInChildren<Animator>(includeInactive: true).Where(a => a.IsInitialized))
        {
            if (animator.HasState(initHash))
            {
                animator.Play(initHash);
            }

            animator.Evaluate(0);
        }
    }
}
