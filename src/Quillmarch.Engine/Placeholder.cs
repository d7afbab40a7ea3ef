/*
 * Declares an empty static class, with no members or state.
 */
namespace Quillmarch.Engine;
internal static class Placeholder;
