using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CarMerge.Engine.Content;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// A texture cache's entries with the time each was last drawn. A sweep frees those of unloaded assets and those
/// nothing drew for <see cref="IdleSeconds"/> (a closed popup's pictures): the software driver keeps every texture
/// in main memory, and the asset's PNG stays at hand to make the texture again when it is drawn again.
/// </summary>
public sealed class UsedTextures<T>
{
    /// <summary>Seconds without a draw after which a texture is freed.</summary>
    public const double IdleSeconds = 10;

    private readonly Dictionary<TextureAsset, (T Value, long LastUsed)> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextureAsset> _gone = new();
    private readonly Func<long> _clockMilliseconds;
    private readonly long _idleMilliseconds;

    /// <param name="clockMilliseconds">The clock; the system's tick count unless told (tests).</param>
    public UsedTextures(Func<long>? clockMilliseconds = null, double idleSeconds = IdleSeconds)
    {
        _clockMilliseconds = clockMilliseconds ?? (static () => Environment.TickCount64);
        _idleMilliseconds = (long)(idleSeconds * 1000);
    }

    public int Count => _entries.Count;

    /// <summary>The entry of the asset, marked as drawn now; false when there is none (never made, or freed).</summary>
    public bool TryGet(TextureAsset asset, out T value)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, asset);
        if (Unsafe.IsNullRef(ref entry))
        {
            value = default!;
            return false;
        }

        entry.LastUsed = _clockMilliseconds();
        value = entry.Value;
        return true;
    }

    public void Add(TextureAsset asset, T value) => _entries[asset] = (value, _clockMilliseconds());

    /// <summary>Frees, through <paramref name="free"/>, the entries of unloaded assets and those idle too long.</summary>
    public void Sweep(Action<T> free)
    {
        long now = _clockMilliseconds();
        foreach (var (asset, entry) in _entries)
        {
            if (!asset.IsAlive || now - entry.LastUsed > _idleMilliseconds)
            {
                _gone.Add(asset);
                free(entry.Value);
            }
        }

        foreach (var asset in _gone)
        {
            _entries.Remove(asset);
        }

        _gone.Clear();
    }

    /// <summary>Frees every entry.</summary>
    public void Clear(Action<T> free)
    {
        foreach (var (value, _) in _entries.Values)
        {
            free(value);
        }

        _entries.Clear();
    }
}
