using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.UI;

/// <summary>Shows a toast: a short text over everything that goes away by itself.</summary>
public sealed class UI_TextManager : Component
{
    [Child] public Entity safeArea = null!;

    public void ShowTextItem(string key) =>
        OutGamePools.Instance.Spawn(nameof(UI_TextItem), "UI_MainMenu", safeArea)?.Require<UI_TextItem>().SetTextAsync(key, 0).Forget();
}

/// <summary>One toast. It keeps real time, so it also goes away while the game is paused.</summary>
public sealed class UI_TextItem : Component
{
    private const float FadeSeconds = 0.5f;
    private const float LingerSeconds = 0.75f;

    [Child] public Label itemText = null!;
    [Child] public Image upStatusBoard = null!;

    /// <summary>Shows the text, with the value as a gain when it is above 0.</summary>
    public Task SetTextAsync(string textKey, float value)
    {
        if (value > 0)
            itemText.Text = $"{GameUtils.I2Format(textKey)} +{value}";
        else
            itemText.SetKey(textKey);

        return ShowAsync(0.75f);
    }

    /// <summary>Shows the text with its figures filled in.</summary>
    public Task SetFormattedTextAsync(string textKey, params object[] args)
    {
        itemText.SetKey(textKey, args);
        return ShowAsync(0.75f);
    }

    /// <summary>Shows what one upgrade of a hero's stat gains.</summary>
    public Task SetDataAsync(VUR_Hero_Status data)
    {
        itemText.Text = $"{GameUtils.I2Format(data.NameText_Key)}+{data.LVUpStatus_Var_0}";
        return ShowAsync(0.5f);
    }

    public void FadeOut()
    {
        itemText.TweenFade(0, FadeSeconds).Unscaled();
        upStatusBoard.TweenFade(0, FadeSeconds).Unscaled();
    }

    public void ResetFade() => itemText.Alpha = upStatusBoard.Alpha = 1;

    public void DespawnItem() => OutGamePools.Instance.Despawn(nameof(UI_TextItem), Entity);

    private async Task ShowAsync(float holdSeconds)
    {
        ResetFade();
        await Wait.Seconds(holdSeconds, TimeMode.Unscaled);
        FadeOut();
        await Wait.Seconds(LingerSeconds, TimeMode.Unscaled);
        DespawnItem();
    }
}
