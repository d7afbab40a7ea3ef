/*
 * Hands each damaged id to Survive, which counts those recovered without an exception.
 */
namespace Quillmarch.Bench;

public static partial class SafetyTrials
{
    private static void Identity(Scorecard card) => Survive(
        card, "damaged device ids survived", IdentityTrial.Cases, each => IdentityTrial.Recover(each.File, each.Byte, each.Flip));
}
