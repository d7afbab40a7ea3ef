/*
 * Keeps a set of layers as the bits of one number, so that joining, inverting and testing sets are
 * single bit operations.
 */
namespace Quillmarch.Engine;

/// <summary>A set of layers. One layer converts to it; <c>LayerMask.Of(a, b)</c> makes more.</summary>
public readonly record struct LayerMask(uint Bits)
{
    public static readonly LayerMask All = new(uint.MaxValue);

    /// <summary>
    /// The layer's value is its bit's place: 3 gives 8. Shifts wrap at 32, so values must stay
    /// below that.
    /// </summary>
    public static implicit operator LayerMask(Layer layer) => new(1u << (int)layer);

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);

    public static LayerMask operator ~(LayerMask mask) => new(~mask.Bits);

    public static LayerMask Of(params ReadOnlySpan<Layer> layers)
    {
        LayerMask mask = default;
        foreach (var layer in layers)
            mask |= layer;
        return mask;
    }

    public bool Contains(Layer layer) => (Bits & (1u << (int)layer)) != 0;
}
