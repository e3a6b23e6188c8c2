using System.Numerics;
using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Drops a lock from where it is thrown onto the caster: the first settles over the caster's hands, in the
/// way of the bolts, and later ones stack above it, each in its own slot, so every lock and its count stay in view.
/// </summary>
public sealed class LockDrop : Component
{
    /// <summary>Height of the lowest slot above the caster's feet, and the step between slots.</summary>
    public float FirstRest = 0.95f;
    public float SlotStep = 1.45f;
    public int Slots = 3;
    public int Slot = -1;

    private float _restY;
    private float _speed;
    private bool _settled;

    protected override void OnFirstFrame()
    {
        Slot = FreeSlot();
        float feet = Player.player?.transform.Position.Y ?? transform.Position.Y - 5f;
        _restY = MathF.Min(transform.Position.Y, feet + FirstRest + SlotStep * Slot);
    }

    private int FreeSlot()
    {
        Span<bool> taken = stackalloc bool[Slots];
        var locks = new List<LockDrop>(Slots);
        Scene.FindComponents(locks);
        foreach (var other in locks)
            if (other != this && other.Slot >= 0 && other.Slot < Slots && !other.gameObject.IsDestroyed) taken[other.Slot] = true;
        for (int i = 0; i < Slots; i++)
            if (!taken[i]) return i;
        return Slots - 1;
    }

    protected override void OnFrame()
    {
        if (_settled) return;
        float dt = Time.DeltaTime;
        _speed += 18f * dt;
        var p = transform.Position;
        float y = p.Y - _speed * dt;
        if (y <= _restY)
        {
            y = _restY;
            // One small bounce, then it stays.
            if (_speed > 3f) _speed = -_speed * 0.25f;
            else { _settled = true; _speed = 0f; }
        }
        transform.Position = new Vector3(p.X, y, p.Z);
    }
}
