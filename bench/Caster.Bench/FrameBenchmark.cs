using System.Numerics;
using BenchmarkDotNet.Attributes;
using Caster.Platform;

namespace Caster.Bench;

/// <summary>
/// One headless frame (no drawing) of a scene of N objects that each move a little every frame.
/// The two variants differ only in the trigger collider on every object, so their difference is
/// what the physics step costs and allocates.
/// </summary>
// The short job keeps a full run within a few minutes; drop it for tighter error bars.
[ShortRunJob]
[MemoryDiagnoser]
public class FrameBenchmark : IDisposable
{
    private const int WarmUpFrames = 300;
    private const float FrameTime = 1f / 60f;

    // Grid pitch, collider radius and orbit radius are chosen so that two neighbours stay at least
    // Spacing - 2 * (Radius + Orbit) = 0.9 units apart: far more than Aether's fattened broad-phase
    // boxes, so no contact (not even a broad-phase pair) is ever made in steady state.
    private const float Spacing = 2f;
    private const float Radius = 0.3f;
    private const float Orbit = 0.25f;

    private GameHost _host = null!;
    private string _dataPath = null!;

    [Params(100, 1000)]
    public int N { get; set; }

    [GlobalSetup(Target = nameof(FrameWithTriggers))]
    public void SetupWithTriggers() => Open(withColliders: true);

    [GlobalSetup(Target = nameof(FrameWithoutPhysics))]
    public void SetupWithoutPhysics() => Open(withColliders: false);

    [Benchmark]
    public void FrameWithTriggers() => _host.Frame(FrameTime, FrameInput.Idle);

    [Benchmark]
    public void FrameWithoutPhysics() => _host.Frame(FrameTime, FrameInput.Idle);

    [GlobalCleanup]
    public void Dispose()
    {
        _host?.Dispose();
        _host = null!;
        try
        {
            if (_dataPath is not null) Directory.Delete(_dataPath, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }

    private void Open(bool withColliders)
    {
        _dataPath = Path.Combine(Path.GetTempPath(), "caster-bench-" + Guid.NewGuid().ToString("N"));
        var scenes = new SceneRegistry().Add(0, "bench", scene => Build(scene, N, withColliders));
        _host = new GameHost(new HostSettings
        {
            Scenes = scenes,
            DataPath = _dataPath,
            LogToStandardOutput = false,
            LogFileName = null,
            ThrowOnComponentError = true,
        });
        _host.LoadScene(0);
        // The first frames open the scene, run first-frame steps and grow every list to its working size.
        for (int i = 0; i < WarmUpFrames; i++) _host.Frame(FrameTime, FrameInput.Idle);
        int expected = withColliders ? N : 0;
        if (_host.Scene is null || _host.Scene.Physics.BodyCount != expected)
            throw new InvalidOperationException($"bench scene did not open as expected ({expected} bodies)");
    }

    private static IEnumerable<float> Build(Scene scene, int count, bool withColliders)
    {
        int columns = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            var obj = scene.CreateObject("mover " + i);
            obj.Transform.Position = new Vector3(i % columns * Spacing, i / columns * Spacing, 0f);
            var mover = obj.AddComponent<Orbiter>();
            mover.Radius = Orbit;
            // Different speeds and phases, so the bodies do not all move in lockstep.
            mover.Speed = 1.5f + i % 7 * 0.25f;
            mover.Phase = i * 0.37f;
            if (withColliders)
            {
                var collider = obj.AddComponent<CircleCollider>();
                collider.Radius = Radius;
                collider.IsTrigger = true;
            }
        }
        yield return 1f;
    }
}

/// <summary>Circles its starting point once every 2π / Speed seconds of game time.</summary>
public sealed class Orbiter : Component
{
    public float Radius { get; set; } = 0.25f;
    public float Speed { get; set; } = 2f;
    public float Phase { get; set; }
    private Vector3 _home;

    protected override void OnFirstFrame() => _home = transform.Position;

    protected override void OnFrame()
    {
        Phase += Speed * Time.DeltaTime;
        if (Phase > MathF.Tau) Phase -= MathF.Tau;
        transform.Position = _home + new Vector3(MathF.Cos(Phase) * Radius, MathF.Sin(Phase) * Radius, 0f);
    }
}
