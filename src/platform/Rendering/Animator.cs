using System.Numerics;

namespace Caster.Platform;

/// <summary>
/// Named bool flags and triggers, and the motions that content attaches to them. Each frame the
/// motions, in the order added, build the object's <see cref="GameObject.Pose"/> (drawing only; the
/// transform never moves) and may swap the sprite. A trigger stays set until the end of the animator's
/// next frame, so a trigger fired by any component reaches the motions once.
/// </summary>
public sealed class Animator : Component
{
    // A handful of flags per animator, asked for by every motion every frame: a short list that compares the
    // (usually literal, so identical) name strings by reference first costs a crowd less than hashing them.
    private string[] _flagNames = [];
    private bool[] _flagValues = [];
    private int _flagCount;
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly List<Motion> _motions = new();
    private SpriteRenderer? _sprite;

    public Animator Add(Motion motion)
    {
        _motions.Add(motion);
        return this;
    }

    public void SetBool(string name, bool value)
    {
        int i = FlagIndex(name);
        if (i < 0)
        {
            if (_flagCount == _flagNames.Length)
            {
                Array.Resize(ref _flagNames, Math.Max(4, _flagCount * 2));
                Array.Resize(ref _flagValues, _flagNames.Length);
            }
            i = _flagCount++;
            _flagNames[i] = name;
        }
        _flagValues[i] = value;
    }

    public bool GetBool(string name)
    {
        int i = FlagIndex(name);
        return i >= 0 && _flagValues[i];
    }

    private int FlagIndex(string name)
    {
        for (int i = 0; i < _flagCount; i++)
            if (ReferenceEquals(_flagNames[i], name)) return i;
        for (int i = 0; i < _flagCount; i++)
            if (string.Equals(_flagNames[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public void SetTrigger(string name)
    {
        _triggers.Add(name);
        _fireCounts[name] = TriggerCount(name) + 1;
    }

    /// <summary>How often a trigger has been fired on this animator (for tests and tools).</summary>
    public int TriggerCount(string name) => _fireCounts.TryGetValue(name, out var n) ? n : 0;
    private readonly Dictionary<string, int> _fireCounts = new(StringComparer.Ordinal);

    public bool IsTriggerSet(string name) => _triggers.Count != 0 && _triggers.Contains(name);

    protected internal override void OnFrame()
    {
        var pose = Pose.Identity;
        // Looked up until found, then kept: a crowd's animators would otherwise search their objects every frame.
        var sr = _sprite ??= gameObject.GetComponent<SpriteRenderer>();
        float dt = Time.DeltaTime;
        bool still = Scene.Host.ReducedMotion;
        for (int i = 0; i < _motions.Count; i++)
        {
            var m = _motions[i];
            if (still && m.Decorative) continue;
            m.Apply(this, sr, dt, ref pose);
        }
        gameObject.Pose = pose;
        if (_triggers.Count != 0) _triggers.Clear();
    }
}

/// <summary>A motion that an animator plays from its flags and triggers.</summary>
public abstract class Motion
{
    /// <summary>An idle bob or pulse that says nothing about the game: held at rest while the host asks for reduced motion.</summary>
    public bool Decorative { get; init; }

    public abstract void Apply(Animator animator, SpriteRenderer? sprite, float dt, ref Pose pose);
}

/// <summary>Plays a curve for <see cref="Duration"/> seconds each time a trigger fires.</summary>
public sealed class TriggerMotion : Motion
{
    private float _t = -1f;

    public TriggerMotion(string trigger, float duration, Func<float, Vector2> offset, Func<float, float>? angle = null, Func<float, Vector2>? scale = null)
    {
        Trigger = trigger;
        Duration = duration;
        Offset = offset;
        AngleCurve = angle;
        ScaleCurve = scale;
    }

    public string Trigger { get; }
    public float Duration { get; }
    public Func<float, Vector2> Offset { get; }
    public Func<float, float>? AngleCurve { get; }
    public Func<float, Vector2>? ScaleCurve { get; }
    public bool IsPlaying => _t >= 0f;

    public override void Apply(Animator animator, SpriteRenderer? sprite, float dt, ref Pose pose)
    {
        if (animator.IsTriggerSet(Trigger)) _t = 0f;
        if (_t < 0f) return;
        _t += dt;
        if (_t >= Duration)
        {
            _t = -1f;
            return;
        }
        float k = _t / Duration;
        pose.Offset += Offset(k);
        if (AngleCurve is not null) pose.Angle += AngleCurve(k);
        if (ScaleCurve is not null)
        {
            var s = ScaleCurve(k);
            pose.ScaleX *= s.X;
            pose.ScaleY *= s.Y;
        }
    }
}

/// <summary>Runs a looping curve while a flag is set (or while it is clear, with <see cref="WhenClear"/>).</summary>
public sealed class FlagMotion : Motion
{
    private float _t;

    public FlagMotion(string flag, float period, Func<float, Vector2> offset, Func<float, Vector2>? scale = null, bool whenClear = false)
    {
        Flag = flag;
        Period = period;
        Offset = offset;
        ScaleCurve = scale;
        WhenClear = whenClear;
    }

    public string Flag { get; }
    public float Period { get; }
    public Func<float, Vector2> Offset { get; }
    public Func<float, Vector2>? ScaleCurve { get; }
    public bool WhenClear { get; }

    public override void Apply(Animator animator, SpriteRenderer? sprite, float dt, ref Pose pose)
    {
        if (animator.GetBool(Flag) == WhenClear)
        {
            _t = 0f;
            return;
        }
        _t = (_t + dt) % Period;
        float k = _t / Period;
        pose.Offset += Offset(k);
        if (ScaleCurve is not null)
        {
            var s = ScaleCurve(k);
            pose.ScaleX *= s.X;
            pose.ScaleY *= s.Y;
        }
    }
}

/// <summary>Cycles sprite frames, always or while a flag is set; a frame set shown for a trigger takes precedence for its length.</summary>
public sealed class FrameCycle : Motion
{
    private float _t;

    public FrameCycle(IReadOnlyList<Sprite> frames, float framesPerSecond, string? whileFlag = null, bool whenClear = false)
    {
        Frames = frames;
        FramesPerSecond = framesPerSecond;
        WhileFlag = whileFlag;
        WhenClear = whenClear;
    }

    public IReadOnlyList<Sprite> Frames { get; }
    public float FramesPerSecond { get; }
    public string? WhileFlag { get; }
    public bool WhenClear { get; }

    public override void Apply(Animator animator, SpriteRenderer? sprite, float dt, ref Pose pose)
    {
        if (sprite is null || Frames.Count == 0) return;
        if (WhileFlag is not null && animator.GetBool(WhileFlag) == WhenClear)
        {
            _t = 0f;
            return;
        }
        _t += dt;
        // One turn of the cycle and the time starts again: a float that counts a whole session stops
        // moving by a frame's time after about 146 hours.
        float cycle = Frames.Count / FramesPerSecond;
        if (cycle > 0f && _t >= cycle) _t %= cycle;
        int i = (int)(_t * FramesPerSecond) % Frames.Count;
        sprite.Sprite = Frames[i];
    }
}
