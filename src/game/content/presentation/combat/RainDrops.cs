using System.Numerics;
using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Lets fire fall from the eye onto the caster, timed to land as each strike of the rain lands.</summary>
public sealed class RainDrops : Component
{
    public Template? Drop;
    public int Count = 5;
    /// <summary>How long a drop takes from the eye to the caster.</summary>
    public float Lead = 0.3f;

    private FireRainSCRPT? _rain;
    private bool _sent;

    protected override void OnCreated() => _rain = GetComponent<FireRainSCRPT>();

    protected override void OnFrame()
    {
        if (_rain is null || Drop is null) return;
        if (_rain.timeToExplosion > Lead)
        {
            _sent = false;
            return;
        }
        if (_sent) return;
        _sent = true;
        var from = transform.Position;
        var target = Player.player?.transform.Position ?? from - new Vector3(0f, 4f, 0f);
        for (int i = 0; i < Count; i++)
        {
            float t = Count == 1 ? 0.5f : i / (float)(Count - 1);
            var start = new Vector3(from.X + (t - 0.5f) * 1.2f, from.Y - 0.3f, 0f);
            var end = new Vector3(target.X + (t - 0.5f) * 1.1f, target.Y + 0.4f + (i % 2) * 0.5f, 0f);
            var drop = Spawn(Drop, start);
            var fall = drop.GetComponent<FallTo>();
            if (fall is not null)
            {
                fall.Target = end;
                fall.Seconds = Lead + i % 2 * 0.04f;
            }
        }
    }
}
