using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Battle;

/// <summary>Shakes the device when the hero is hit, if the player wants it.</summary>
public sealed class HapticManager : Component
{
    private const string Light = "LightImpact";

    /// <summary>Game seconds between the two pulses of a monster's hit.</summary>
    public float hapticDelay = 0.1f;

    // Made with the manager: a lambda's call is made at its first use, which was the hero's first hurt of the game.
    private readonly Action secondPulse = static () => Outside.Services.Haptics.Play(Light);

    // One second pulse waits at a time, a later blow's in place of an earlier's: a crowd that struck the hero together started
    // a timer for each blow, and more of them at once than ever before grew the lists of timers in play.
    private readonly Subscription pendingPulse = new();

    /// <summary>Room for the pulse that waits and the one it replaces until the list of them is swept.</summary>
    protected override void OnCreate() => Entity.MakeRoomForTickers(2);

    public void PlayLightImpact() => Play(Light);

    public void PlayMediumImpact() => Play("MediumImpact");

    public void PlayHeavyImpact() => Play("HeavyImpact");

    /// <summary>Two pulses for a monster's hit, one for any other.</summary>
    public void PlaySoftImpact(ActorFacade? other)
    {
        if (Play(Light) && other is { actorType: GameDefine.ActorType.Monster })
            pendingPulse.Set(After(hapticDelay, secondPulse));
    }

    private static bool Play(string preset)
    {
        var isWanted = Core.Instance.GetHapticOnOff();
        if (isWanted)
            Outside.Services.Haptics.Play(preset);

        return isWanted;
    }
}
