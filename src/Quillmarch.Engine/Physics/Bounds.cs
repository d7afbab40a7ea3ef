/*
 * Derives a box's measurements on demand from its two corners.
 */
namespace Quillmarch.Engine;

/// <summary>A box along the world's axes.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) / 2;

    public Vector3 Size => Max - Min;

    public Vector3 Extents => Size / 2;

    /// <summary>
    /// Clamping moves only points outside, so the faces count as inside.
    /// </summary>
    public bool Contains(Vector3 point) => Vector3.Clamp(point, Min, Max) == point;
}
