using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Net;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.UI;

/// <summary>Opens the coupon popup from wherever it stands.</summary>
public sealed class Button_Coupon : Component
{
    public void ShowPopUp() => Core.Instance.uiPopUpManager.Show(nameof(UI_Popup_Coupon));
}

/// <summary>Trades a coupon code at the server. Its goods are not given here: the server mails them.</summary>
public sealed class UI_Popup_Coupon : Popup
{
    /// <summary>A code is exactly this long.</summary>
    public const int CodeLength = 8;

    [Child] public TextField couponIDText = null!;

    public Core core = null!;

    /// <summary>Whether every character is an ASCII letter or digit; the empty text passes.</summary>
    public static bool CheckString(string text) => text.All(char.IsAsciiLetterOrDigit);

    /// <summary>
    /// Takes a typed character while the field holds no more than a code: a digit as it is, a letter as a capital, nothing else.
    /// A ninth can still be typed, and is refused when the code is sent.
    /// </summary>
    public static char FilterCharacter(string text, char typed) => text.Length > CodeLength ? '\0' : typed switch
    {
        _ when char.IsAsciiDigit(typed) => typed,
        _ when char.IsAsciiLetter(typed) => char.ToUpperInvariant(typed),
        _ => '\0',
    };

    public void Click_OK()
    {
        var code = couponIDText.Value.ToUpperInvariant();
        couponIDText.Value = "";
        if (code.Length != CodeLength || !CheckString(code))
        {
            Refuse();
            return;
        }

        RedeemAsync(code).Forget();
    }

    public void Click_Hide() => Popups.Hide(nameof(UI_Popup_Coupon));

    protected override void OnCreate()
    {
        core = Core.Instance;
        var before = couponIDText.Validate;
        couponIDText.Validate = (text, typed) =>
            (before?.Invoke(text, typed) ?? typed) is var kept and not '\0' ? FilterCharacter(text, kept) : '\0';
    }

    protected override void OnEnable() => couponIDText.Focus();

    /// <summary>Tells that the code is wrong; the field takes the next one typed once the notice is closed.</summary>
    private void Refuse() =>
        ShowNotice(Texts.Get("UI_Popup_Coupon_Notice_Text_WrongNumber")).clickCallback = () => FocusSoonAsync().Forget();

    /// <summary>Focuses the field after this frame, whose Enter, if it closed the notice, would end the edit at once.</summary>
    private async Task FocusSoonAsync()
    {
        await Wait.NextFrame();
        couponIDText.Focus();
    }

    private static UI_Popup_Coupon_Notice ShowNotice(string text)
    {
        var notice = Core.Instance.uiPopUpManager.Show<UI_Popup_Coupon_Notice>();
        notice.SetText(text);
        return notice;
    }

    private async Task RedeemAsync(string code)
    {
        var (result, answer) = await Answer.Of<RES_Coupon>(callback =>
            Protocol_Coupon.Request(callback, RequestCouponType.GetItem, Json.Serialize(new[] { code })));
        if (result == ResponseCode.Fail)
            Click_Hide();
        else if (result == ResponseCode.Success && answer is not null)
            Tell(answer);
    }

    private void Tell(RES_Coupon answer)
    {
        var verdict = answer.responseCouponType switch
        {
            ResponseCouponType.AlreadyPaid => "UI_Popup_Coupon_Notice_Text_AlreadyPaid",
            ResponseCouponType.TimeOver => "UI_Popup_Coupon_Notice_Text_TimeOver",
            ResponseCouponType.CountOver => "UI_Popup_Coupon_Notice_Text_CountOver",
            _ => null,
        };

        if (answer.responseCouponType == ResponseCouponType.Success)
        {
            ShowNotice(answer.message ?? "").clickCallback = () => Button_Notice.OpenMailAsync().Forget();
            Click_Hide();
        }
        else if (answer.responseCouponType == ResponseCouponType.NoneCoupon)
        {
            Refuse();
        }
        else if (verdict is not null)
        {
            ShowNotice(Texts.Get(verdict));
            Click_Hide();
        }
    }
}

/// <summary>What came of a coupon. Its button may lead on, once.</summary>
public sealed class UI_Popup_Coupon_Notice : Popup
{
    public Action? clickCallback;

    [Child] public Label commentText = null!;

    public void SetText(string text)
    {
        commentText.Text = text;
        clickCallback = null;
    }

    public void Click_OK()
    {
        Popups.Hide(nameof(UI_Popup_Coupon_Notice));
        var callback = clickCallback;
        clickCallback = null;
        callback?.Invoke();
    }
}
