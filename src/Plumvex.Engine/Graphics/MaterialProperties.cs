using System.Numerics;

namespace Plumvex.Engine.Graphics;

/// <summary>
/// Named shader inputs: floats, vectors (colours are vectors, linear 0..1) and textures. Shared by
/// <see cref="SurfaceMaterial"/> and the per-renderer overrides of <see cref="MaterialPropertyBlock"/>.
/// </summary>
public class MaterialProperties
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    /// <summary>Moves on every write, so renderers can tell that an input changed.</summary>
    public int Version { get; private set; }

    public void SetFloat(string name, float value) { floats[name] = value; Version++; }
    public void SetVector(string name, Vector4 value) { vectors[name] = value; Version++; }
    public void SetColor(string name, Color32 value) => SetVector(name, value.ToVector4());
    public void SetTexture(string name, Texture2D? value) { textures[name] = value; Version++; }

    public bool TryGetFloat(string name, out float value) => floats.TryGetValue(name, out value);
    public bool TryGetVector(string name, out Vector4 value) => vectors.TryGetValue(name, out value);
    public bool TryGetTexture(string name, out Texture2D? value) => textures.TryGetValue(name, out value);

    public float GetFloat(string name, float fallback = 0) => floats.TryGetValue(name, out var v) ? v : fallback;
    public Vector4 GetVector(string name, Vector4 fallback = default) => vectors.TryGetValue(name, out var v) ? v : fallback;
    public Texture2D? GetTexture(string name) => textures.GetValueOrDefault(name);

    public bool HasProperty(string name) => floats.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    public void Clear()
    {
        floats.Clear();
        vectors.Clear();
        textures.Clear();
        Version++;
    }

    protected void CopyFrom(MaterialProperties other)
    {
        foreach (var (k, v) in other.floats) floats[k] = v;
        foreach (var (k, v) in other.vectors) vectors[k] = v;
        foreach (var (k, v) in other.textures) textures[k] = v;
        Version++;
    }
}

/// <summary>Overrides for one renderer, laid over its materials without copying them.</summary>
public sealed class MaterialPropertyBlock : MaterialProperties;
