using System.Buffers;

namespace Quillmarch.Net;

/// <summary>
/// The lendings of the link's and the server's own pools, whose small ones are all of one size: a pool makes an array the
/// first time it lends one of a size, so that a body or an answer of a size that no exchange had met made its arrays even in a
/// game long warm, as the first check of the goods in a battle did, whose sizes the menu's exchanges had not met.
/// </summary>
public static class Lending
{
    /// <summary>The least that is lent: more than any check of the goods, its body, its answer or its letters.</summary>
    public const int Least = 4096;

    /// <summary>An array of at least <paramref name="length"/>, and of at least <see cref="Least"/>.</summary>
    public static T[] Lend<T>(this ArrayPool<T> pool, int length) => pool.Rent(Math.Max(length, Least));
}
