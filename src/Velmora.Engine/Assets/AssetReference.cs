namespace Velmora.Engine.Assets;

/// <summary>
/// Names an asset by its runtime key, the key its template or text is registered under in the
/// <see cref="AssetRegistry"/>. Serialisable; two references are equal when their keys are.
/// </summary>
public sealed class AssetReference : IEquatable<AssetReference>
{
    public AssetReference() { }

    public AssetReference(string runtimeKey) => RuntimeKey = runtimeKey;

    /// <summary>The registry key; empty when the reference is not set.</summary>
    public string RuntimeKey { get; set; } = string.Empty;

    /// <summary>True when the reference names a key.</summary>
    public bool RuntimeKeyIsValid() => !string.IsNullOrEmpty(RuntimeKey);

    public bool Equals(AssetReference? other) => other is not null && string.Equals(RuntimeKey, other.RuntimeKey, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as AssetReference);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(RuntimeKey);

    public static bool operator ==(AssetReference? a, AssetReference? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(AssetReference? a, AssetReference? b) => !(a == b);

    public override string ToString() => $"[{RuntimeKey}]";
}
