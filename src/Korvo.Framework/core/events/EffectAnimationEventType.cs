namespace Korvo.game.evt;

/// <summary>The scripts' events for effect animations.</summary>
public static class EffectAnimationEventType
{
    public const string EFFECT_ANIMATION_PLAY_FINISH = "effect.animation.play.finish";
}
