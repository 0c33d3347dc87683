using Velmora.Engine.Core;

namespace Velmora.Engine.Assets;

/// <summary>
/// A template of a scene object tree: a builder that makes a fresh instance each time, as an editor
/// template would be copied. Building happens inside a build scope, so the creation hooks of the
/// instance run once the whole tree exists and is placed under its parent.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<SceneObject> _build;

    /// <param name="name">The template's name; instances are not renamed, the builder names them.</param>
    /// <param name="build">Makes one instance at the scene root, with its own local placement.</param>
    public ObjectTemplate(string name, Func<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>
    /// Builds an instance under <paramref name="parent"/> (the scene root when null). With
    /// <paramref name="instantiateInWorldSpace"/> false the instance keeps the template's local
    /// placement inside the parent; with true it keeps its world placement.
    /// </summary>
    public SceneObject Instantiate(Transform? parent = null, bool instantiateInWorldSpace = false)
    {
        var world = World.Current;
        using (world.BeginBuild())
        {
            var instance = _build() ?? throw new InvalidOperationException($"Template \"{Name}\" built nothing.");
            if (parent is not null) instance.Transform.SetParent(parent, instantiateInWorldSpace);
            return instance;
        }
    }

    /// <summary>
    /// Builds an instance under <paramref name="parent"/> (the scene root when null) at a world
    /// position and rotation, keeping the template's local scale: the placement of world objects.
    /// </summary>
    public SceneObject Instantiate(System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var world = World.Current;
        using (world.BeginBuild())
        {
            var instance = _build() ?? throw new InvalidOperationException($"Template \"{Name}\" built nothing.");
            if (parent is not null) instance.Transform.SetParent(parent, worldPositionStays: false);
            instance.Transform.Position = position;
            instance.Transform.Rotation = rotation;
            return instance;
        }
    }

    public override string ToString() => $"template {Name}";
}
