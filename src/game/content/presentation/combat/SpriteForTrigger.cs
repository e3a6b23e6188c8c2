using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>After a trigger fires, shows these frames for a while instead of whatever came before in the motion list.</summary>
public sealed class SpriteForTrigger : Motion
{
    private float _t = -1f;

    public SpriteForTrigger(string trigger, IReadOnlyList<Sprite> frames, float duration, float framesPerSecond = 6f)
    {
        Trigger = trigger;
        Frames = frames;
        Duration = duration;
        FramesPerSecond = framesPerSecond;
    }

    public string Trigger { get; }
    public IReadOnlyList<Sprite> Frames { get; }
    public float Duration { get; }
    public float FramesPerSecond { get; }

    public override void Apply(Animator animator, SpriteRenderer? sprite, float dt, ref Caster.Platform.Pose pose)
    {
        // Peek, not take: a lunge and a pose may both answer the same trigger.
        if (animator.IsTriggerSet(Trigger)) _t = 0f;
        if (_t < 0f || sprite is null || Frames.Count == 0) return;
        _t += dt;
        if (_t >= Duration)
        {
            _t = -1f;
            return;
        }
        sprite.Sprite = Frames[(int)(_t * FramesPerSecond) % Frames.Count];
    }
}
