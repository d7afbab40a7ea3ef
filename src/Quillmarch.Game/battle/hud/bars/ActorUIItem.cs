namespace Quillmarch.Battle;

/// <summary>One overhead health bar.</summary>
public sealed class ActorUIItem : Component
{
    [Child] public Scrollbar hpBar = null!;
    [Child(Optional = true)] public Label? hpText;
    [Child(Optional = true)] public Label? nameText;
    [Child(Optional = true)] public Label? lvAbilityText;

    /// <summary>Shows only on the wounded, so that a horde is not a wall of bars.</summary>
    public bool onlyWhenHurt;

    public ActorFacade? actor { get; private set; }

    /// <summary>The most digits that its health may show.</summary>
    private const int MostDigits = 20;

    /// <summary>Room for the digits of its health, on a bar built ahead: its first showing of them made it in play.</summary>
    public void ReadyAhead() => hpText?.MakeRoomFor(MostDigits);

    public void Initialize(ActorFacade actor)
    {
        this.actor = actor;
        nameText?.Entity.SetActive(false);
    }

    public void SetHP(float current, float max)
    {
        current = Math.Max(current, 0);
        hpBar.Size = current / max;
        hpText?.SetNumber((long)current);
        if (onlyWhenHurt)
            hpBar.Entity.SetActive(current > 0 && current < max);
    }

    public void SetLvAbility(int lv) => lvAbilityText?.SetNumber(lv);

    public void SetNickName(string name) => nameText?.Text = name;
}
