using System.Numerics;

namespace Velmora.Engine.Core;

public sealed partial class World
{
    /// <summary>
    /// Copies a live (or inactive template) object with its children and components, under
    /// <paramref name="parent"/> (the scene root when null). With <paramref name="instantiateInWorldSpace"/>
    /// false the copy takes the original's local placement inside the new parent; with true, or with no
    /// parent, it keeps the original's world placement. The copy is named after the original with
    /// "(Clone)", is active as the original is, and its creation hooks run once it is complete.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null, bool instantiateInWorldSpace = false)
    {
        ArgumentNullException.ThrowIfNull(original);
        CheckOwnerThread();
        using (BeginBuild())
        {
            var copy = ObjectCloner.Clone(this, original);
            var source = original.Transform;
            var placed = copy.Transform;
            if (parent is null || instantiateInWorldSpace)
            {
                placed.SetParent(parent, worldPositionStays: false);
                placed.Position = source.Position;
                placed.Rotation = source.Rotation;
                placed.LocalScale = source.LocalScale;
            }
            else
            {
                placed.SetParent(parent, worldPositionStays: false);
            }
            return copy;
        }
    }

    /// <summary>Copies <paramref name="original"/> under <paramref name="parent"/> at a world position and rotation, keeping its local scale.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        CheckOwnerThread();
        using (BeginBuild())
        {
            var copy = ObjectCloner.Clone(this, original);
            copy.Transform.SetParent(parent, worldPositionStays: false);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            return copy;
        }
    }

    /// <summary>Copies the object <paramref name="original"/> sits on and answers the copy's matching component.</summary>
    public T Instantiate<T>(T original, Transform? parent = null, bool instantiateInWorldSpace = false) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var source = original.SceneObject;
        int index = IndexOf(source.Components, original);
        var copy = Instantiate(source, parent, instantiateInWorldSpace);
        return (T)copy.Components[index];
    }

    private static int IndexOf(IReadOnlyList<Component> components, Component c)
    {
        for (int i = 0; i < components.Count; i++)
            if (ReferenceEquals(components[i], c)) return i;
        throw new ArgumentException("The component is not attached to its object.", nameof(c));
    }
}
