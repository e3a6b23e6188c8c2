using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Caster.Platform;

/// <summary>
/// The sprites made (on any thread) while this queue is open, for one backend that keeps textures: it uploads
/// each while the loading screen shows, not on its first draw in a fight. Each backend has its own queue, so
/// two never take each other's sprites, and a closed queue holds none: the backend's lifetime bounds it.
/// </summary>
public sealed class FreshSprites : IDisposable
{
    private static readonly object s_gate = new();
    // Copied on open and close, read without the lock by every new sprite.
    private static FreshSprites[] s_open = [];

    private readonly ConcurrentQueue<Sprite> _sprites = new();

    public FreshSprites()
    {
        lock (s_gate) s_open = [.. s_open, this];
    }

    internal static void Offer(Sprite sprite)
    {
        var open = Volatile.Read(ref s_open);
        for (int i = 0; i < open.Length; i++) open[i]._sprites.Enqueue(sprite);
    }

    /// <summary>The oldest sprite made since this queue opened that it has not handed out yet.</summary>
    public bool TryTake([NotNullWhen(true)] out Sprite? sprite) => _sprites.TryDequeue(out sprite);

    public void Dispose()
    {
        lock (s_gate) s_open = Array.FindAll(s_open, q => !ReferenceEquals(q, this));
        _sprites.Clear();
    }
}
