using System.Collections.Concurrent;

namespace Caster.Platform;

/// <summary>
/// Answers of the platform services (ads, game services), from whatever thread they come on, held until the
/// frame step that delivers them: their handlers create objects and change the interface, which only the frame
/// thread may do.
/// </summary>
internal sealed class ServiceMailbox
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action call) => _queue.Enqueue(call);

    /// <summary>Delivers the answers posted before this step; answers posted while it runs wait for the next frame.</summary>
    public void Deliver(GameHost host)
    {
        for (int n = _queue.Count; n > 0 && _queue.TryDequeue(out var call); n--)
        {
            try
            {
                call();
            }
            catch (Exception ex)
            {
                host.ReportError(ex, null, "service answer");
            }
        }
    }
}
