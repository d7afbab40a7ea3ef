using Quillmarch.App;

namespace Quillmarch.Battle;

/// <summary>The sign of a chapter's last stage, in the player's language.</summary>
public sealed class Map_Object_LastStage : Component
{
    [Child] public SpriteRenderer sign = null!;
    public Sprite? sign_kr;
    public Sprite? sign_en;

    protected override void OnEnable()
    {
        if (Core.Current is not { localizationDataManager: not null } core)
            return;
        sign.Sprite = core.IsKoreanLanugage ? sign_kr : sign_en;
    }
}

/// <summary>The pieces of a map's side: its objects and backdrops, and the pictures they are drawn from. It does nothing itself.</summary>
public sealed class Map_Object_Side_0 : Component
{
    [Child] public List<Entity> Objects = [];
    [Child] public List<Entity> BG = [];
    public List<Sprite> Sprites_Objects = [];
    public List<Sprite> Sprites_BG_Left = [];
    public List<Sprite> Sprites_BG_Right = [];
}
