using Quillmarch.App;

namespace Quillmarch.Battle;

/// <summary>The short pooled effects that all actors share.</summary>
public static class ActorEffects
{
    public const string Dead = "Common_Effect_Dead";
    public const string Disappear = "Common_Effect_Disappear";
    public const string Heal = "Common_Effect_Heal";

    /// <summary>Shows an effect for a time. A failure is reported and never stops the caller.</summary>
    public static void Show(string name, Vector3 position, float duration, Vector3 scale)
    {
        try
        {
            var folder = GameUtils.GetEffectResourcePath(name);
            if (GamePlayPools.Instance.Spawn(name, folder, null, int.MaxValue, GamePlayPools.SpwanType.ReadySpawn) is not { } effect)
                return;
            GameUtils.SetLayerRecursively(effect, Layer.DynamicObjects);
            effect.SetParent(PlayView.Instance.gameEffectsTransform);
            effect.Position = position;
            effect.Require<PopUpEffect>().Initialize(duration, scale);
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
    }
}
