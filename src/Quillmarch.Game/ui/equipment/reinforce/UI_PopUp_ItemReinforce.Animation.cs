using Quillmarch.App;
using Quillmarch.Sound;
using Quillmarch.Stats;
using Slot = Quillmarch.Common.GameDefine.InvevntorySlotType;

namespace Quillmarch.UI;

// What a reinforcement looks like: lights fly from the materials to the piece, the bar fills once a level gained, and the
// stats that rose float up one after another.
public sealed partial class UI_PopUp_ItemReinforce
{
    private const int MostFills = 3;

    private static Entity SafeArea => Core.Instance.uiPopUpManager.safeArea;

    /// <summary>One light from every filled material place to the piece's picture; they fly on their own.</summary>
    public void SpawnLight()
    {
        var list = Rules.GetReinforceItemData();
        for (var slot = 0; slot < list.Count && slot < slotImg.Count; slot++)
        {
            if (list[slot] is null)
                continue;

            var from = slotImg[slot].Entity.Position;
            if (OutGamePools.Instance.Spawn("Projectile", Folder, SafeArea) is not { } light)
                continue;

            light.LocalScale = Vector3.One;
            light.LocalRotation = Quaternion.Identity;
            light.Position = from;
            light.Require<ReinforceTween>().SetMoveToReward(from, itemImage.Entity.Position, light);
            ShowUIShiningParticleAsync("Item_Flash", from, 0.5f).Forget();
        }
    }

    /// <summary>Fills the bar once for each level gained (at most three times), then runs it to what is left over.</summary>
    public async Task DoSliderAsync()
    {
        ShowFill(reinforceExpSlider, true);
        var fills = Math.Min(_prevLevelUpCount, MostFills);
        for (var fill = 0; fill < fills; fill++)
        {
            reinforceExpSliderDOValueOnComplete = false;
            var slider = reinforceExpSlider;
            Tween.Value(slider.Value, slider.Max, 1f / fills, value => slider.Value = value)
                .OnComplete(() => reinforceExpSliderDOValueOnComplete = true);
            await Wait.Until(() => reinforceExpSliderDOValueOnComplete);
            slider.Value = 0;
            ShowUIShiningParticleAsync("Slider_White", sliderTransform.Position, 1).Forget();
        }

        reinforceExpSliderDOValueOnComplete = false;
        reinforceExpSlider.Min = 0;
        reinforceExpSlider.Max = UseExp(_currentLevel + _prevLevelUpCount);
        Tween.Value(reinforceExpSlider.Value, _prevLeftExp, 1, value => reinforceExpSlider.Value = value).OnComplete(SliderLanded);
        await Wait.Until(() => reinforceExpSliderDOValueOnComplete);
    }

    /// <summary>The rise of each reinforced stat of the slot over what the previous rate gave, as floating texts.</summary>
    public async Task ShowChangePowerAsync(VUR_ItemData beforeData, Slot type)
    {
        var area = World.Find("UI_ReinforceTextArea") ?? SafeArea;
        var gains = UserPowerManager.Instance.CompareItemDataByReinforce(beforeData, _beforeReinforceBonusRate, type);
        _beforeReinforceBonusRate = beforeData.baseStatus.reinforceBonusRate;
        LoadTables();
        foreach (var (key, gain) in gains)
        {
            var row = _statusTypes!.GetValueOrDefault(key);
            var shown = row is null ? gain : UI_InventoryItemText.Shown(row, gain);
            OutGamePools.Instance.Spawn(nameof(UI_TextItem), "UI_MainMenu", area)?.Require<UI_TextItem>().SetTextAsync(row?.Name ?? key, shown).Forget();
            await Wait.Seconds(0.1f);
        }
    }

    /// <summary>One effect at a place for a while.</summary>
    public static async Task ShowUIShiningParticleAsync(string itemName, Vector3 dest, float duration)
    {
        if (OutGamePools.Instance.Spawn(itemName, Folder, SafeArea) is not { } effect)
            return;

        effect.Position = dest;
        await Wait.Seconds(duration);
        if (OutGamePools.Instance.IsSpawned(itemName, effect))
            OutGamePools.Instance.Despawn(itemName, effect);
    }

    private void SliderLanded()
    {
        reinforceExpSliderDOValueOnComplete = true;
        if (_prevLevelUpCount > 0)
        {
            ShowUIShiningParticleAsync("Ability_Base_White", itemBaseStatus.Position, 1).Forget();
            foreach (var line in itemInfo)
                ShowUIShiningParticleAsync("Ability_White", line.Position, 0.5f).Forget();
        }

        ShowChangePowerAsync(_reinforceItem, GetSlotType(_reinforceItem)).Forget();
    }
}

/// <summary>A light that flies in a bend from a material to the reinforced piece, and flashes where it lands.</summary>
public sealed class ReinforceTween : Component
{
    public Entity? _spawnPrefabs;
    public Curve? customEase;
    [Child] public List<Entity> wayPoints = [];
    public Vector3 dest;
    public Vector3[] wayPointsPath = new Vector3[2];

    private Tween _flight;

    public void SetMoveToReward(Vector3 From, Vector3 Destination, Entity SpawnPrefabs)
    {
        Core.Instance.gameSoundManager.PlayFx(GameSoundManager.FX.SoundFX_Item_Reinforce_1);
        (_spawnPrefabs, dest) = (SpawnPrefabs, Destination);
        var bend = wayPoints.Count > 0 ? wayPoints[Dice.Cosmetic.Next(wayPoints.Count)].LocalPosition : Vector3.Zero;
        wayPointsPath = [From + bend, Destination];
        _flight.Kill();
        _flight = Entity.TweenPath([From, .. wayPointsPath], 1 + Dice.Cosmetic.NextSingle(), PathShape.CatmullRom).WithEase(customEase).OnComplete(Teardown);
    }

    /// <summary>The landing: a sound, a flash, and the light goes back to its pool.</summary>
    public void Teardown()
    {
        Core.Instance.gameSoundManager.PlayFx(GameSoundManager.FX.SoundFX_Item_Reinforce_2);
        UI_PopUp_ItemReinforce.ShowUIShiningParticleAsync("White", dest, 0.5f).Forget();
        if (_spawnPrefabs is { } light && OutGamePools.Instance.IsSpawned(light.Name, light))
            OutGamePools.Instance.Despawn(light.Name, light);
    }

    protected override void OnDisable() => _flight.Kill();
}
