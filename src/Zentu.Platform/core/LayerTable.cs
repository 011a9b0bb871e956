namespace Zentu.Platform.Core;

/// <summary>
/// The 32 object layers by name, and which layers collide with which. Layer 0 is "Default". Masks are 32-bit
/// with bit n standing for layer n.
/// </summary>
public sealed class LayerTable
{
    public const int Count = 32;
    readonly string?[] names = new string?[Count];
    readonly uint[] collides = new uint[Count];

    public LayerTable()
    {
        names[0] = "Default";
        Array.Fill(collides, uint.MaxValue);
    }

    public void Define(int layer, string name)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), $"layer {layer} is not 0..31");
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a layer needs a name", nameof(name));
        int existing = NameToLayer(name);
        if (existing >= 0 && existing != layer) throw new ArgumentException($"layer name \"{name}\" is already layer {existing}");
        names[layer] = name;
    }

    /// <summary>The layer number of a name, or -1 when no layer has it.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++) if (names[i] == name) return i;
        return -1;
    }

    public string LayerToName(int layer) => (uint)layer < Count ? names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public int GetMask(params string[] layerNames)
    {
        uint mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1u << l;
        }
        return unchecked((int)mask);
    }

    public void SetCollision(int a, int b, bool collide)
    {
        if (collide)
        {
            collides[a] |= 1u << b;
            collides[b] |= 1u << a;
        }
        else
        {
            collides[a] &= ~(1u << b);
            collides[b] &= ~(1u << a);
        }
    }

    public bool Collides(int a, int b) => (collides[a] & (1u << b)) != 0;

    /// <summary>The layers that layer <paramref name="layer"/> collides with, as a mask.</summary>
    public uint CollisionMask(int layer) => collides[layer];
}
