using Quillmarch.Common;

namespace Quillmarch.UI;

/// <summary>Shows its objects one after another whenever it is enabled.</summary>
public sealed class Delay_Animation_01 : Component
{
    public List<Entity> effect = [];

    /// <summary>Game seconds between two objects.</summary>
    public float deleyTime;

    protected override void OnEnable()
    {
        foreach (var (i, part) in effect.Index())
        {
            part.SetActive(i == 0);
            After(i * deleyTime, () => part.SetActive(true));
        }
    }
}

/// <summary>Shows one of its items, by chance, whenever it is enabled.</summary>
public sealed class RandomizeEnable : Component
{
    public List<Entity> items = [];

    protected override void OnEnable()
    {
        var chosen = GameUtils.RandomRange(0, items.Count);
        for (var i = 0; i < items.Count; i++)
            items[i].SetActive(i == chosen);
    }
}

/// <summary>Counts a number up or down, in real time.</summary>
public sealed class Count_Number : Component
{
    [Child] public Label countText = null!;

    private Tween tweener;

    public void Start_Count(int before, int after, float duration)
    {
        countText.Text = $"{before}";
        tweener.Kill();
        tweener = Tween.Value(0f, 1f, duration, share => countText.Text = $"{(int)double.Lerp(before, after, share)}")
            .WithEase(Ease.InCubic).Unscaled();
    }
}

/// <summary>Jitters its entity around the place where it started.</summary>
public sealed class Shake_Object : Component
{
    /// <summary>Units a second.</summary>
    public float shake_speed;

    private Vector3 originPosition;
    private bool isShaking;

    public void StartShake() => isShaking = true;

    public void StopShake()
    {
        isShaking = false;
        Entity.Position = originPosition;
    }

    protected override void OnStart() => originPosition = Entity.Position;

    protected override void OnUpdate()
    {
        if (isShaking)
        {
            var way = originPosition + new Vector3(Dice.InsideUnitCircle, 0) - Entity.Position;
            Entity.Position += way.Normalized() * Math.Min(way.Length(), shake_speed * Clock.UnscaledDeltaTime);
        }
    }
}

/// <summary>Scrolls a tiled picture.</summary>
public sealed class UI_Pattern_Flow : Component
{
    [Child] public Image patternImage = null!;

    // How far it moves in each frame.
    public float offsetSpeedX;
    public float offsetSpeedY;

    protected override void OnEnable() => patternImage.tileOffset = Vector2.Zero;

    protected override void OnUpdate() => patternImage.tileOffset += new Vector2(offsetSpeedX, offsetSpeedY);
}

/// <summary>Writes the game's version into the label on its entity.</summary>
public sealed class Text_GameVersion : Component
{
    protected override void OnCreate() => Entity.Require<Label>().Text = $"v{StaticSet.DisplayVersion}";
}

/// <summary>Curves that are shared by name.</summary>
public sealed class EaseTypeCollection : Component
{
    public Dictionary<string, Curve> Items = [];

    public Curve? GetEaseType(string name) => Items.GetValueOrDefault(name);
}
