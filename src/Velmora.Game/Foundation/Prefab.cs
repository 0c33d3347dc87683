using System.Numerics;
using Velmora.Engine.Assets;

namespace Velmora.Game.Foundation;

/// <summary>
/// Ties a template's instance name to its loadable asset. Only <see cref="name"/> and
/// <see cref="ar"/> are read at run time; the placement fields are carried designer data.
/// </summary>
[Serializable]
public sealed class Prefab
{
    /// <summary>Name given to instances of the template; the spawner pools them under it.</summary>
    public string name = string.Empty;

    public Vector3 position;

    /// <summary>World rotation in degrees.</summary>
    public Vector3 eulerAngle;

    /// <summary>Local scale.</summary>
    public Vector3 scale = Vector3.One;

    /// <summary>World scale.</summary>
    public Vector3 lossyScale = Vector3.One;

    /// <summary>World rotation.</summary>
    public Quaternion rotation = Quaternion.Identity;

    public Vector3 localPosition;

    /// <summary>Rotation relative to the parent, in degrees.</summary>
    public Vector3 localEulerAngle;

    public Quaternion localRotation = Quaternion.Identity;

    /// <summary>The template the asset registry instantiates.</summary>
    public AssetReference ar = new();
}
