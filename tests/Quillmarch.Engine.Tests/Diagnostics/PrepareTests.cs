using System.Runtime;
using System.Runtime.CompilerServices;
using Quillmarch.Tests.Prepared;
using Quillmarch.Tests.Prepared.Deeper;
using Quillmarch.Tests.PreparedNearby;

namespace Quillmarch.Tests
{
    public sealed class PrepareTests
    {
        /// <summary>The methods of the namespace and those under it are compiled ahead; one whose namespace only begins alike is not.</summary>
        [Fact]
        public void ANamespaceIsCompiledAheadAndNoOtherOne()
        {
            Assert.Equal(2, AsyncWarmup.Prepare(typeof(Doubler).Assembly, typeof(Doubler).Namespace!));

            Assert.Equal((0, 6), Compiled(() => Doubler.Twice(3)));
            Assert.Equal((0, 12), Compiled(() => Quadrupler.Four(3)));
            Assert.Equal((1, 9), Compiled(() => Tripler.Thrice(3)));
        }

        /// <summary>
        /// The engine's own namespace, as a battle's loading compiles it beside the game: its types and methods are read from the
        /// assembly's tables, where asking each type for its methods made the runtime's records of them all (some 600 bytes a method).
        /// </summary>
        [Fact]
        public void ALargeNamespaceIsCompiledAheadWithLittleGarbage()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var prepared = AsyncWarmup.Prepare(typeof(AsyncWarmup).Assembly, typeof(AsyncWarmup).Namespace!);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.InRange(prepared, 1000, int.MaxValue);
            Assert.InRange(bytes, 0, 200L * prepared);
        }

        /// <summary>How many methods the call compiled on this thread beside the lambda itself, and what it answered.</summary>
        private static (long Methods, int Answer) Compiled(Func<int> call)
        {
            RuntimeHelpers.PrepareMethod(call.Method.MethodHandle);
            var before = JitInfo.GetCompiledMethodCount(currentThread: true);
            var answer = call();
            return (JitInfo.GetCompiledMethodCount(currentThread: true) - before, answer);
        }
    }
}

namespace Quillmarch.Tests.Prepared
{
    internal static class Doubler
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Twice(int number) => number * 2;
    }
}

namespace Quillmarch.Tests.Prepared.Deeper
{
    internal static class Quadrupler
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Four(int number) => number * 4;

        /// <summary>A generic is left for its first call, which alone knows what it is called with.</summary>
        public static T Same<T>(T value) => value;
    }
}

namespace Quillmarch.Tests.PreparedNearby
{
    internal static class Tripler
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Thrice(int number) => number * 3;
    }
}
