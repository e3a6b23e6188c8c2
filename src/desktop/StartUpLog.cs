using System.Globalization;
using Caster.Platform;

namespace Caster.Desktop;

/// <summary>
/// Times scene changes the way a player sees them and writes them to the log: from the frame whose input
/// asked for a scene (the Start click, say) to the first frame of it on screen, also counted from the request
/// that opened the scene it was asked from (Start click to battle, through the loading screen), and how
/// evenly its first three seconds of frames came (or all of them, for a scene that went sooner).
/// </summary>
internal sealed class StartUpLog(GameLog log)
{
    private const int WatchedFrames = 180;

    private long _requests;
    private (int Index, double At, Scene? From, double? FromAt)? _pending;
    private Scene? _scene;
    private double? _sceneAskedAt;
    private bool _announced = true;
    private readonly double[] _intervals = new double[WatchedFrames];
    private int _watched = -1;
    private double _lastStart;

    /// <summary>After the host's frame that began at <paramref name="frameStart"/> seconds.</summary>
    public void AfterFrame(GameHost host, double frameStart)
    {
        if (_watched >= 0 && _watched < WatchedFrames) _intervals[_watched++] = (frameStart - _lastStart) * 1000.0;
        if (_watched == WatchedFrames)
        {
            Report();
            _watched = -1;
        }
        _lastStart = frameStart;
        if (host.SceneRequests != _requests)
        {
            _requests = host.SceneRequests;
            _pending = (host.RequestedScene, frameStart, host.Scene, ReferenceEquals(host.Scene, _scene) ? _sceneAskedAt : null);
        }
        if (host.Scene is { } now && !ReferenceEquals(now, _scene))
        {
            // A scene gone within its first three seconds (the loading screen) reports the frames it had.
            if (_watched >= 10) Report();
            _scene = now;
            _announced = false;
            _watched = -1;
            _sceneAskedAt = null;
        }
    }

    /// <summary>After the frame is on screen, at <paramref name="now"/> seconds.</summary>
    public void AfterPresent(GameHost host, double now)
    {
        if (_announced || _scene is not { } scene) return;
        _announced = true;
        _watched = 0;
        // The gaps between frames count from the moment the first one is on screen.
        _lastStart = now;
        if (_pending is not { } p || p.Index != scene.Index) return;
        _pending = null;
        _sceneAskedAt = p.At;
        var c = CultureInfo.InvariantCulture;
        string line = string.Create(c, $"scene {scene.Index} ({scene.Name}): first frame presented {(now - p.At) * 1000.0:F0} ms after it was asked for");
        if (p.From is { } from && p.FromAt is double fromAt)
            line += string.Create(c, $", {(now - fromAt) * 1000.0:F0} ms after scene {from.Index} ({from.Name}) was asked for");
        log.Info(line);
    }

    private void Report()
    {
        if (_scene is not { } scene) return;
        int n = _watched;
        var sorted = _intervals[..n];
        Array.Sort(sorted);
        log.Info(string.Create(CultureInfo.InvariantCulture,
            $"scene {scene.Index} ({scene.Name}): frame interval over its first {n} frames p50 {sorted[n / 2]:F1} ms, p99 {sorted[(int)(n * 0.99)]:F1} ms, max {sorted[^1]:F1} ms"));
    }
}
