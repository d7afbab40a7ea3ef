using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Save;

namespace Quillmarch.Battle;

/// <summary>Offers for ten seconds to revive the fallen hero: for coins, else for diamonds, or at half health for an ad.</summary>
public sealed class PopUp_InGame_Resurrection : Component
{
    private const string CoinKey = "Item_ETC_ResurrectionCoin";
    private const string DiamondKey = "Item_ETC_Diamond";
    private const float OfferSeconds = 10;
    private const float HealthAfterAd = 0.5f;

    /// <summary>The most digits that a count or a price shown here may have.</summary>
    private const int MostDigits = 11;

    [Child] public Label timerText = null!;
    [Child] public Image timerRing = null!;
    [Child] public Button adButton = null!;
    [Child] public Button diaButton = null!;
    [Child] public Button coinButton = null!;
    [Child] public Entity diaAndCoin = null!;
    [Child] public Entity BG = null!;
    [Child] public Entity Panel = null!;
    [Child] public Label text_diamond = null!;
    [Child] public Label text_coin = null!;

    private readonly Subscription timerDispose = new();
    private readonly Dictionary<string, string> survivalKeys = [];
    private readonly Dictionary<string, string> challengeKeys = [];
    private VUR_Game_Base adBase = null!;

    /// <summary>The ad whose terms <see cref="adBase"/> holds, read as the battle loads; none before.</summary>
    private GameDefine.GameADType? adBaseType;
    private int cost_diamond;
    private int cost_coin;

    /// <summary>Asking for the ad stops the countdown for good.</summary>
    private bool isClicked;

    public PopUp_InGame_Resurrection() => countDown = CountDown;

    private static ActorFacade Hero => GamePlay.Instance.playerManager.userPlayer!;

    private static UserSecureDataManager Save => Core.Instance.userSecureDataManager;

    private static bool IsChallenge => GamePlay.Instance.svChallengeModeManager.IsPlayingChallengeMission();

    private int AdTicks => adBase.Var_2[0];

    private int AdViewsInTick => adBase.Var_2[1];

    private int AdMinutesBetweenTicks => adBase.Var_2[2];

    /// <summary>
    /// Reads, on the popup built while the battle loads, the constants, the ad's terms, the ads watched and the coins held that
    /// the offer looks up as the hero falls, writes ahead its checks of the goods with the server, makes room for the letters that it shows and
    /// the records of its reused waits, of its checks' methods and of its countdown, which the first offer read, wrote, laid out
    /// and made in play.
    /// </summary>
    public void ReadyAhead()
    {
        // A mode that offers no resurrection may lack them: it is not told so until its hero falls.
        foreach (var name in (ReadOnlySpan<string>)["ChapterMaxCount", "UseDiamond", "UseResurrectionCoin"])
            _ = FindSetting(name);
        if (Core.Instance.vurManager.GetData<VUR_Game_Base>(GetAdType().ToString()) is { } terms)
            (adBase, adBaseType) = (terms, GetAdType());
        _ = Save.LookAtGameADData(GetAdType());
        _ = Save.GetResurrectionCoin();
        Save.StoreFreshAhead(GetAdType());
        Core.Instance.gameItemManager.WriteCheckAhead(CoinKey);
        Core.Instance.gameItemManager.WriteCheckAhead(DiamondKey);
        timerText.MakeRoomFor(MostDigits);
        text_diamond.MakeRoomFor(MostDigits);
        text_coin.MakeRoomFor(2 * MostDigits + 1);
        Entity.MakeRoomForTickers(1);
        var spares = new ReusedSpares();
        spares.Add(GetType());
        Core.Instance.gameItemManager.AddCheckSpares(spares);
        spares.Build();
    }

    public void Initialize() => InitializeAsync().Forget();

    public async ReusedTask InitializeAsync()
    {
        if (!GamePlay.Instance.Entity.ActiveSelf)
        {
            Hide();
            return;
        }

        ShowOffer(false);
        SetAdBase();
        SetCost();
        await SetButtonAsync();
        var canPay = diaAndCoin.ActiveSelf || adButton.Entity.ActiveSelf;
        if (!canPay || Hero.resurrectionCount >= Setting("ChapterMaxCount").Var_int_0)
        {
            OnClickCancle();
            return;
        }

        ShowOffer(true);
        // The offer covers the middle of the screen, where the move hint of a player who never moved still shows.
        GamePlay.Instance.gamePlayTutorialManager.HideTutorial_Moving();
        isClicked = false;
        BattleTime.Hold(TimeHold.Rise);
        StartCountdown();
    }

    public void Hide()
    {
        timerDispose.Clear();
        BattleTime.Release(TimeHold.Rise);
        Core.Instance.Popups.Hide(nameof(PopUp_InGame_Resurrection));
    }

    // However it closes: the popups' clearing runs no hook of its own.
    protected override void OnDisable() => BattleTime.Release(TimeHold.Rise);

    public void OnClickCancle()
    {
        Hide();
        Hero.HeroDie();
    }

    public void OnClickCoin() => PayAsync(CoinKey, cost_coin).Forget();

    public void OnClickDiamond() => PayAsync(DiamondKey, cost_diamond).Forget();

    public void OnClickAdvertisement()
    {
        isClicked = true;
        Core.Instance.appLovinMaxManager.ShowRewardedAd(ReviveForAd, GetAdType().ToString());
    }

    public GameDefine.GameADType GetAdType() => IsChallenge
        ? GameDefine.GameADType.Game_Base_InGameAD_Resurrection_ChallengeMission
        : GameDefine.GameADType.Game_Base_InGameAD_Resurrection;

    public void SetAdBase()
    {
        if (adBaseType != GetAdType())
            (adBase, adBaseType) = (Core.Instance.vurManager.RequireData<VUR_Game_Base>(GetAdType().ToString()), GetAdType());
    }

    public void SetCost()
    {
        cost_diamond = Price("UseDiamond");
        cost_coin = Price("UseResurrectionCoin");
        // In the room made for their letters as the battle loaded, with no text made for them.
        Span<char> letters = stackalloc char[4 * MostDigits];
        if (letters.TryWrite($"x{cost_diamond}", out var length))
            text_diamond.SetLetters(letters[..length]);
        else
            text_diamond.Text = $"x{cost_diamond}";
        var coins = Save.GetResurrectionCoin();
        // Coins are whole, and written as a whole number, as the price is: written as a double, whose writing play hardly calls,
        // they were boxed on the way by the runtime's first, unoptimised copy of it, 24 bytes.
        var written = double.IsInteger(coins) && coins is >= int.MinValue and <= int.MaxValue
            ? letters.TryWrite($"{(int)coins}/{cost_coin}", out length)
            : letters.TryWrite($"{coins}/{cost_coin}", out length);
        if (written)
            text_coin.SetLetters(letters[..length]);
        else
            text_coin.Text = $"{coins}/{cost_coin}";
    }

    public async ReusedTask SetButtonAsync()
    {
        diaButton.Entity.SetActive(false);
        await SetCoinButtonAsync();
        if (!coinButton.Entity.ActiveSelf)
            await SetDiamondButtonAsync();

        SetAdButton();
        diaAndCoin.SetActive(coinButton.Entity.ActiveSelf || diaButton.Entity.ActiveSelf);
    }

    public async ReusedTask SetCoinButtonAsync() =>
        coinButton.Entity.SetActive(await Core.Instance.gameItemManager.Check_Item_ETCAsync(CoinKey, cost_coin));

    public async ReusedTask SetDiamondButtonAsync() =>
        diaButton.Entity.SetActive(await Core.Instance.gameItemManager.Check_Item_ETCAsync(DiamondKey, cost_diamond));

    /// <summary>
    /// Looks at the ads watched, read as the battle loads or stored afresh from the text written then, and reads them only to
    /// start them again.
    /// </summary>
    public bool SetAdButton()
    {
        var record = Save.LookAtOrStoreGameADData(GetAdType());
        if (record.tick >= AdTicks && GameUtils.GetGameTime() >= record.waitTime)
        {
            record = Save.ResetGameADData();
            Save.SetGameADData(record, GetAdType());
        }

        adButton.Entity.SetActive(record.tick < AdTicks);
        return adButton.Entity.ActiveSelf;
    }

    public void AddADView()
    {
        var record = Save.GetGameADData(GetAdType());
        record.view++;
        Save.SetGameADData(record, GetAdType());
        CheckTickData();
    }

    public void CheckTickData()
    {
        var record = Save.GetGameADData(GetAdType());
        if (record.view < AdViewsInTick)
            return;

        if (++record.tick < AdTicks)
        {
            record.view = 0;
            record.waitTime = GameUtils.GetGameTime().AddMinutes(AdMinutesBetweenTicks);
        }
        else
        {
            record.waitTime = GameUtils.GetGameTime_00().AddDays(adBase.Var_0);
        }

        Save.SetGameADData(record, GetAdType());
    }

    private Survival_Base Setting(string name) =>
        FindSetting(name) ?? throw new KeyNotFoundException($"There is no constant {SettingKey(name)}.");

    private Survival_Base? FindSetting(string name) =>
        Core.Instance.scriptableObjectDBManager.GetData<Survival_Base>(IsChallenge ? "Challenge_Base" : "Survival_Base", SettingKey(name));

    /// <summary>The constant's key in this kind of run, spelled once: each offer spelled its three keys anew.</summary>
    private string SettingKey(string name)
    {
        var keys = IsChallenge ? challengeKeys : survivalKeys;
        if (!keys.TryGetValue(name, out var key))
            keys[name] = key = $"{(IsChallenge ? "Challenge_Base" : "SV_Base")}_Resurrection_{name}";
        return key;
    }

    /// <summary>A base and a step; the first revive already costs one step.</summary>
    private int Price(string name)
    {
        var price = Setting(name).Var_list_int_0;
        return price[0] + price[1] * (Hero.resurrectionCount + 1);
    }

    private void ShowOffer(bool isShown)
    {
        BG.SetActive(isShown);
        Panel.SetActive(isShown);
    }

    private void StartCountdown()
    {
        secondsLeft = OfferSeconds;
        ShowTime(secondsLeft);
        timerDispose.Set(EveryFrame(countDown));
    }

    /// <summary>The countdown's step, made with the offer: each offer made its own, with the seconds it counted down.</summary>
    private readonly Action countDown;

    private float secondsLeft;

    private void CountDown()
    {
        secondsLeft -= isClicked ? 0 : Clock.UnscaledDeltaTime;
        ShowTime(secondsLeft);
        if (!GamePlay.Instance.Entity.ActiveSelf)
            Hide();
        else if (secondsLeft <= 0)
            OnClickCancle();
    }

    private void ShowTime(float left)
    {
        timerText.SetNumber((int)MathF.Ceiling(left));
        timerRing.Fill = left / OfferSeconds;
    }

    private async Task PayAsync(string itemKey, int cost)
    {
        Hide();
        await Core.Instance.gameItemManager.Use_Item_ETCAsync(itemKey, cost);
        Hero.ResurrectionAsync(1).Forget();
    }

    private void ReviveForAd()
    {
        Hide();
        Hero.ResurrectionAsync(HealthAfterAd).Forget();
        AddADView();
    }
}
