namespace Caster.Platform;

/// <summary>A named factory of object trees: each copy is built fresh by running the factory.</summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Fills <paramref name="root"/> (already named after the template) with children and components.</summary>
    internal void Build(GameObject root) => _build(root);

    public override string ToString() => Name;
}
