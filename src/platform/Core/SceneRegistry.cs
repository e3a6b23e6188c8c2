namespace Caster.Platform;

/// <summary>
/// Builds the objects of a scene. It may do its work in pieces, yielding its progress (0 to 1) after
/// each: a background load builds its pieces across frames (as many a frame as the host allows) while the current scene goes on.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);

/// <summary>The build's scenes, addressed by index.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<int, (string Name, SceneBuilder Build)> _scenes = new();
    private Action<Scene>? _afterStart;

    public SceneRegistry Add(int index, string name, SceneBuilder build)
    {
        _scenes[index] = (name, build);
        return this;
    }

    public bool Contains(int index) => _scenes.ContainsKey(index);

    /// <summary>
    /// Runs <paramref name="check"/> after every scene change, once the old scene is closed and the new one
    /// has run its creation phase. The headless harness registers checks here; an exception escapes the frame.
    /// </summary>
    public SceneRegistry AfterSceneStart(Action<Scene> check)
    {
        _afterStart += check;
        return this;
    }

    internal (string Name, SceneBuilder Build) Get(int index)
    {
        if (!_scenes.TryGetValue(index, out var s))
            throw new ArgumentOutOfRangeException(nameof(index), index, "the build has no scene with this index");
        if (_afterStart is not { } after) return s;
        var build = s.Build;
        return (s.Name, scene =>
        {
            scene.AfterStart = after;
            return build(scene);
        });
    }
}

/// <summary>A scene being loaded in the background.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(Scene scene, IEnumerator<float> steps)
    {
        Scene = scene;
        Steps = steps;
    }

    internal Scene Scene { get; }
    internal IEnumerator<float> Steps { get; }

    /// <summary>Progress reported by the builder, 0 to 1.</summary>
    public float Progress { get; internal set; }

    /// <summary>The scene is built; the switch happens at the next frame boundary.</summary>
    public bool IsDone { get; internal set; }
}
