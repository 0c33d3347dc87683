using Velmora.Engine.Core;
using Velmora.Engine.Storage;

namespace Velmora.Engine.Assets;

/// <summary>
/// The world's assets: object templates registered by key (asset references and resource paths
/// such as "Model/…"), instances made from them, and text assets from the content folder.
/// Reached as <see cref="World.Assets"/>.
/// </summary>
public sealed class AssetRegistry
{
    /// <summary>The largest text asset read from the content folder (4 MiB); a larger file is refused unread.</summary>
    public const int MaxTextFileBytes = 4 * 1024 * 1024;

    private static readonly string[] _textExtensions = [".json", ".txt", ".csv", ".xml", ".yaml", ".yml"];

    private readonly World _world;
    private readonly Dictionary<string, ObjectTemplate> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly HashSet<SceneObject> _instances = new();
    private Dictionary<string, string>? _textFiles;
    private string? _indexedContentDirectory;
    private int _pruneAt = 64;

    internal AssetRegistry(World world) => _world = world;

    // ---- templates ----

    /// <summary>Registers (or replaces) the template built by <paramref name="build"/> under <paramref name="key"/>.</summary>
    public ObjectTemplate Register(string key, Func<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        var template = new ObjectTemplate(key, build);
        _templates[key] = template;
        return template;
    }

    /// <summary>True when a template is registered under <paramref name="key"/>.</summary>
    public bool Contains(string key) => _templates.ContainsKey(key);

    /// <summary>The template under <paramref name="key"/>, or null.</summary>
    public ObjectTemplate? GetTemplate(string key) => _templates.GetValueOrDefault(key);

    /// <summary>
    /// The model template at a resource path such as "Model/Classic"; null, with a warning,
    /// when nothing is registered there.
    /// </summary>
    public ObjectTemplate? LoadModel(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_templates.TryGetValue(path, out var template)) return template;
        EngineLog.Warning($"No model at \"{path}\".");
        return null;
    }

    /// <summary>
    /// Builds an instance of the template under <paramref name="key"/> beneath <paramref name="parent"/>
    /// (see <see cref="ObjectTemplate.Instantiate(Transform, bool)"/>); the registry remembers it for <see cref="ReleaseInstance"/>.
    /// </summary>
    /// <exception cref="KeyNotFoundException">No template is registered under the key.</exception>
    public SceneObject Instantiate(string key, Transform? parent = null, bool instantiateInWorldSpace = false)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_templates.TryGetValue(key, out var template))
            throw new KeyNotFoundException($"No template is registered under the asset key \"{key}\".");
        var instance = template.Instantiate(parent, instantiateInWorldSpace);
        Track(instance);
        return instance;
    }

    /// <inheritdoc cref="Instantiate(string, Transform?, bool)"/>
    public SceneObject Instantiate(AssetReference reference, Transform? parent = null, bool instantiateInWorldSpace = false)
    {
        ArgumentNullException.ThrowIfNull(reference);
        return Instantiate(reference.RuntimeKey, parent, instantiateInWorldSpace);
    }

    /// <summary>
    /// Builds an instance of the template under <paramref name="key"/> beneath <paramref name="parent"/>
    /// at a world position and rotation (see <see cref="ObjectTemplate.Instantiate(System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>).
    /// </summary>
    /// <exception cref="KeyNotFoundException">No template is registered under the key.</exception>
    public SceneObject Instantiate(string key, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_templates.TryGetValue(key, out var template))
            throw new KeyNotFoundException($"No template is registered under the asset key \"{key}\".");
        var instance = template.Instantiate(position, rotation, parent);
        Track(instance);
        return instance;
    }

    /// <summary>
    /// For callers that await: the instance is built at once and the task is already complete;
    /// an unknown key or a failing builder gives a faulted task.
    /// </summary>
    public Task<SceneObject> InstantiateAsync(string key, Transform? parent = null, bool instantiateInWorldSpace = false)
    {
        try { return Task.FromResult(Instantiate(key, parent, instantiateInWorldSpace)); }
        catch (Exception e) { return Task.FromException<SceneObject>(e); }
    }

    /// <inheritdoc cref="InstantiateAsync(string, Transform?, bool)"/>
    public Task<SceneObject> InstantiateAsync(AssetReference reference, Transform? parent = null, bool instantiateInWorldSpace = false)
    {
        ArgumentNullException.ThrowIfNull(reference);
        return InstantiateAsync(reference.RuntimeKey, parent, instantiateInWorldSpace);
    }

    /// <summary>True when <paramref name="instance"/> was made by this registry and still exists.</summary>
    public bool IsInstance(SceneObject? instance) => instance is not null && !instance.IsDestroyed && _instances.Contains(instance);

    /// <summary>
    /// Destroys an instance this registry made and answers true; answers false, touching nothing,
    /// for an object it did not make or one already gone.
    /// </summary>
    public bool ReleaseInstance(SceneObject? instance)
    {
        if (instance is null) return false;
        if (!_instances.Remove(instance) || instance.IsDestroyed) return false;
        _world.Destroy(instance);
        return true;
    }

    private void Track(SceneObject instance)
    {
        _instances.Add(instance);
        if (_instances.Count < _pruneAt) return;
        // Instances destroyed by other means are forgotten now and then rather than on every destroy.
        _instances.RemoveWhere(static o => o.IsDestroyed);
        _pruneAt = Math.Max(64, _instances.Count * 2);
    }

    // ---- text assets ----

    /// <summary>Registers a text asset held in memory; it wins over a file of the same name.</summary>
    public void RegisterText(string name, string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(text);
        _texts[name] = text;
    }

    /// <summary>
    /// The text asset called <paramref name="name"/>: one registered with <see cref="RegisterText"/>,
    /// else the text file (.json, .txt, .csv, .xml, .yaml) anywhere under the content folder whose
    /// file name without extension is <paramref name="name"/> (when several match, the first path in
    /// ordinal order). Null, with a warning, when there is none or it cannot be read.
    /// </summary>
    public string? LoadText(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_texts.TryGetValue(name, out var text)) return text;

        string? path = FindTextFile(name);
        if (path is null)
        {
            EngineLog.Warning($"No text asset \"{name}\" under {_world.Platform.ContentDirectory}.");
            return null;
        }
        try
        {
            return RegularFile.ReadAllText(path, MaxTextFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Text asset \"{name}\" at {path} could not be read: {e.Message}");
            return null;
        }
    }

    private string? FindTextFile(string name)
    {
        string root = _world.Platform.ContentDirectory;
        if (_textFiles is null || _indexedContentDirectory != root) IndexTextFiles(root);
        if (_textFiles!.TryGetValue(name, out var path) && File.Exists(path)) return path;

        // Content may have been added since the index was made.
        IndexTextFiles(root);
        return _textFiles.GetValueOrDefault(name);
    }

    private void IndexTextFiles(string root)
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        _textFiles = files;
        _indexedContentDirectory = root;
        if (!Directory.Exists(root)) return;

        var paths = new List<string>();
        try
        {
            foreach (var path in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
                if (Array.IndexOf(_textExtensions, Path.GetExtension(path).ToLowerInvariant()) >= 0) paths.Add(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Content folder {root} could not be searched fully: {e.Message}");
        }
        paths.Sort(StringComparer.Ordinal);
        foreach (var path in paths) files.TryAdd(Path.GetFileNameWithoutExtension(path), path);
    }
}
