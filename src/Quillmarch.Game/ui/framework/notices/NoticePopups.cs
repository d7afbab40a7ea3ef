using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.UI;

/// <summary>
/// A notice: a description and a close button. Its template bears the name of its class, by which it hides itself, and its
/// show and hide hooks are the ones a derived notice overrides.
/// </summary>
public class UI_PopUp_Notice : Popup
{
    public Core core = null!;

    /// <summary>What the notice is about, for whoever reads the template.</summary>
    public string popUpInfo = "";

    [Child(Optional = true)] public Label? Text_Description;

    public virtual void ShowCallback()
    {
    }

    public virtual void HideCallback() => HideSelf();

    public virtual void OnCloseButtonClicked() => HideSelf();

    /// <summary>Hides the popup named after this class. From inside the manager's own hide it finds nothing, and only lets time run again.</summary>
    public void HideSelf() => Popups.Hide(GetType().Name);

    public void SetView_LocalizeKey(string key, params object?[] args) => Text_Description?.SetKey(key, args);

    /// <summary>The text with "{0}" replaced by the first value and, only when a second is given, "{1}" by it.</summary>
    public static string SetText_Replace(string text, string no1, string? no2 = null)
    {
        text = text.Replace("{0}", no1, StringComparison.Ordinal);
        return no2 is null ? text : text.Replace("{1}", no2, StringComparison.Ordinal);
    }

    protected override void OnCreate()
    {
        NoticeHooks.HookUp(Entity, ShowCallback, HideCallback);
        core = Core.Instance;
    }
}

/// <summary>A request: a close button and a confirm button, which does nothing unless a derived request says what.</summary>
public class UI_PopUp_Request : Popup
{
    public Core core = null!;

    public string popUpInfo = "";

    public virtual void ShowCallback()
    {
    }

    public virtual void HideCallback() => HideSelf();

    public virtual void OnCloseButtonClicked() => HideSelf();

    public virtual void OnConfirmButtonClicked()
    {
    }

    public void HideSelf() => Popups.Hide(GetType().Name);

    public Entity? ShowPopup(string popupName) => Popups.Show(popupName, isView: true);

    /// <summary>Closes the topmost popup.</summary>
    public void Hide() => Popups.Hide();

    protected override void OnCreate()
    {
        NoticeHooks.HookUp(Entity, ShowCallback, HideCallback);
        core = Core.Instance;
    }
}

/// <summary>The hook-up of a popup's own show and hide handlers in place of whatever its template or others had bound.</summary>
public static class NoticeHooks
{
    public static void HookUp(Entity popup, Action show, Action hide)
    {
        if (popup.Get<UIPopUpVisible>() is not { } visible)
            return;

        visible.ShowCallback.Clear();
        visible.ShowCallback.Add(show);
        visible.HideCallback.Clear();
        visible.HideCallback.Add(hide);
    }
}

/// <summary>Tells a subscriber how to cancel a subscription; its words are all in its template.</summary>
public sealed class UI_Popup_Notice_CancelSubscription : UI_PopUp_Notice;

/// <summary>Asks a guest to link the account, and its confirmation opens the options at their account section.</summary>
public sealed class UI_PopUp_RequestConnectAccount : UI_PopUp_Request
{
    public override void OnConfirmButtonClicked()
    {
        HideSelf();
        ScrollToAccountAsync(Popups.Show<UI_GameOption>()).Forget();
    }

    /// <summary>Scrolls the options to their end, where the account section stands, once they have been laid out.</summary>
    private static async Task ScrollToAccountAsync(UI_GameOption options)
    {
        await Wait.NextFrame();
        if (options.Rect_Contents.GetInParent<ScrollView>() is { } scroll)
            scroll.Fraction = 1;
    }
}

/// <summary>The main notice, whose page the game does not show in a web view: its words are in its template.</summary>
public sealed class UI_PopUp_MainNotice : Popup
{
    public void SetWebView(string url)
    {
    }

    public void Click_Close() => Close();
}

/// <summary>Thanks the player once for each new version of the game.</summary>
public sealed class UI_PopUp_UpdateReward : Popup
{
    public void SetView()
    {
    }

    public void Click_OK() => Popups.Hide(nameof(UI_PopUp_UpdateReward));

    /// <summary>Opens the notice when the save was last played on an older version, and marks this version as seen.</summary>
    public static bool CheckUpdateReward() => GamePlayLoader.CheckUpdateReward();
}

/// <summary>About the game: the terms and the privacy policy of the Korean service.</summary>
public sealed class UI_Popup_Info : Popup
{
    public void Click_Button_Close() => Popups.Hide();

    public void Click_Button_TOS() => Outside.Services.Links.Open(Core.Instance.staticSet.link_tos_kr);

    public void Click_Button_PrivacyStatements() => Outside.Services.Links.Open(Core.Instance.staticSet.link_pp_kr);

    // Mail is not written from the game.
    public void Click_Button_Email()
    {
    }
}

/// <summary>Who made the game.</summary>
public sealed class UI_Popup_Credit : Popup
{
    public void Click_Button_Close() => Popups.Hide();
}
