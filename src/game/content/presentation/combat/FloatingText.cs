using System.Numerics;
using Caster.Game.Core;
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Lifts a world label and fades it out over its life; a <see cref="destroyGO"/> removes it then (damage numbers, coin values).
/// The texts of its children (a critical hit's word) rise and fade with it. It never rests on an enemy's
/// health label: whenever it would touch one, it steps up just above it. Numbers born on top of one
/// another (one spell hitting several enemies) stack instead of printing over each other.
/// </summary>
public sealed class FloatingText : Component
{
    public float Life = 0.9f;
    public float Rise = 1.4f;
    public float Drift;
    /// <summary>
    /// Steps above every other floating number, whatever its age, not only those born with it: a coin's value
    /// rises where the fight's damage numbers rise, and should be read beside them, not through them.
    /// </summary>
    public bool GivesWay;

    /// <summary>Room kept above a health label, in world units.</summary>
    public const float Clearance = 0.08f;
    public const string FloatingTag = "FloatingText";
    /// <summary>How much bigger a number is drawn at birth; it shrinks to its size over the first moments.</summary>
    public const float MaxPop = 1.45f;
    /// <summary>Numbers at most this many seconds apart count as born together and stack.</summary>
    public const float BornTogether = 0.1f;

    private float _age;
    private double _bornAt;
    private readonly List<WorldText> _texts = new();
    private readonly List<float> _startAlpha = new();
    private readonly List<GameObject> _found = new();
    private readonly List<(Vector2 Centre, Vector2 Size)> _boxes = new();
    private readonly BoxLift _lift = new();

    protected override void OnCreated()
    {
        if (gameObject.Tag.Length == 0) gameObject.Tag = FloatingTag;
        gameObject.AddComponent(new destroyGO { time = Life });
    }

    protected override void OnFirstFrame()
    {
        gameObject.GetComponents(_texts);
        var children = gameObject.Children;
        for (int i = 0; i < children.Count; i++) children[i].GetComponents(_texts);
        foreach (var t in _texts) _startAlpha.Add(t.Color.A);
        Drift = Random.Range(-0.3f, 0.3f);
        _bornAt = Time.Now;
        StackOverEarlier();
        KeepOffLabels();
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        _age += dt;
        float k = Math.Clamp(_age / Life, 0f, 1f);
        // Fast at first, easing out. With reduced motion it stays where it was born and only fades.
        bool still = EffectToggles.ReducedMotion(App);
        if (!still) transform.Translate(new Vector3(Drift * dt, Rise * (1f - k) * 2f * dt, 0f));
        float fade = k < 0.6f ? 1f : 1f - (k - 0.6f) / 0.4f;
        for (int i = 0; i < _texts.Count; i++) _texts[i].Color = _texts[i].Color.WithAlpha(_startAlpha[i] * fade);
        float pop = !still && k < 0.15f ? 1f + (0.15f - k) / 0.15f * (MaxPop - 1f) : 1f;
        transform.LocalScale = new Vector2(pop, pop);
        KeepOffLabels();
    }

    /// <summary>Where its texts are drawn now, as one box in world units: centre and size.</summary>
    public (Vector2 Centre, Vector2 Size) Box()
    {
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var t in _texts)
        {
            if (t.Text.Length == 0) continue;
            var d = DrawTransform.Of(t.gameObject);
            var half = t.BoxSize * new Vector2(MathF.Abs(d.Scale.X), MathF.Abs(d.Scale.Y)) / 2f;
            lo = Vector2.Min(lo, d.Position - half);
            hi = Vector2.Max(hi, d.Position + half);
        }
        return lo.X > hi.X ? (Vector2.Zero, Vector2.Zero) : ((lo + hi) / 2f, hi - lo);
    }

    private void StackOverEarlier()
    {
        // Sized at the largest the pop at birth makes them, so they stay apart through it.
        var (centre, size) = Box();
        if (size.X <= 0f) return;
        _found.Clear();
        Scene.FindAllWithTag(FloatingTag, _found);
        _boxes.Clear();
        foreach (var o in _found)
        {
            var other = o.GetComponent<FloatingText>();
            // Only numbers born together: older ones have risen out of the way, and stacking on them would climb.
            if (other is null || other == this || other.JoinOrder > JoinOrder || other._texts.Count == 0 || other._age > BornTogether) continue;
            Consider(other.Box(), centre, size, MaxPop, 0f);
        }
        _found.Clear();
        LiftClear(centre, size, MaxPop, Vector2.Zero);
    }

    private void KeepOffLabels()
    {
        var (centre, size) = Box();
        if (size.X <= 0f) return;
        _found.Clear();
        Scene.FindAllWithTag(EnemyMinion.EnemyTag, _found);
        _boxes.Clear();
        foreach (var o in _found)
        {
            var label = o.GetComponent<EnemyMinion>()?.hpText;
            if (label is null || label.Text.Length == 0 || !label.gameObject.ActiveInHierarchy) continue;
            Consider((DrawTransform.PositionOf(label.gameObject), label.BoxSize), centre, size, 1f, 0f);
        }
        _found.Clear();
        // A step over a label must not land on a number of the same stack: the earlier ones have already
        // moved this frame, so stepping clear of them keeps the stack apart (later ones step clear of this one).
        Scene.FindAllWithTag(FloatingTag, _found);
        foreach (var o in _found)
        {
            var other = o.GetComponent<FloatingText>();
            if (other is null || other == this || other._texts.Count == 0) continue;
            bool mate = other.JoinOrder < JoinOrder && Math.Abs(other._bornAt - _bornAt) <= BornTogether;
            if (!mate && !(GivesWay && !other.GivesWay)) continue;
            Consider(other.Box(), centre, size, 1f, 0f);
        }
        _found.Clear();
        LiftClear(centre, size, 1f, new Vector2(0f, Clearance));
    }

    /// <summary>Keeps a box for the lift only when it is beside this one, not off to a side: a crowd's labels
    /// are then never sorted, only the few above and below.</summary>
    private void Consider((Vector2 Centre, Vector2 Size) other, Vector2 centre, Vector2 size, float scale, float gapX)
    {
        if (BoxLift.Across(centre.X, size.X, other.Centre.X, other.Size.X, scale, gapX)) _boxes.Add(other);
    }

    private void LiftClear(Vector2 centre, Vector2 size, float scale, Vector2 gap)
    {
        if (_boxes.Count == 0) return;
        float lift = _lift.Above(centre.X, centre.Y, size, _boxes, scale, gap) - centre.Y;
        _boxes.Clear();
        if (lift > 0f) transform.Translate(new Vector3(0f, lift, 0f));
    }
}
