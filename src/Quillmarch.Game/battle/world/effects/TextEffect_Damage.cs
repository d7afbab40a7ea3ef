using Quillmarch.App;

namespace Quillmarch.Battle;

/// <summary>A floating number: it pops, drifts and fades, and goes back to the pool.</summary>
public sealed class TextEffect_Damage : EffectObject
{
    /// <summary>Canvas units from the hero's feet to his chin.</summary>
    private const float HeroMiddle = 35;

    /// <summary>What drifts, in canvas units.</summary>
    [Child] public Entity positionTF = null!;
    [Child] public Label damageText = null!;

    /// <summary>Seconds that it moves, and that it stays.</summary>
    public float duration;
    public float despawnDelayTime = 3;

    /// <summary>Each of the three goes from its origin to its target along its graph.</summary>
    public Vector3 originScale = Vector3.One;
    public Vector3 targetScale = Vector3.One;
    public Curve scaleGraph = Curve.Linear;
    public Color originColor = Color.White;
    public Color targetColor = Color.White;
    public Curve colorGraph = Curve.Linear;
    public Vector3 originPos;
    public Vector3 targetPos;
    public Curve positionGraph = Curve.Linear;

    /// <summary>How far it may start from its place, so that the numbers of one monster do not merge into a wrong one.</summary>
    public Vector2 scatter;

    /// <summary>How near to the hero it may start, in canvas units. Else the numbers of a crowd would hide him.</summary>
    public float heroClearance;

    /// <summary>Room for the longest number shown, or a word such as "Miss".</summary>
    private const int LettersAhead = 16;

    private Vector3 offset;
    private Tween motion;
    private readonly Action<float> pose;

    public TextEffect_Damage() => pose = Pose;

    /// <summary>Writes the amount as digits, which builds no string.</summary>
    public void InitializeAndPlay(float damage)
    {
        damageText.SetNumber((long)damage);
        Begin();
        motion.Kill();
        offset = new Vector3(Dice.Cosmetic.Range(-scatter.X, scatter.X), Dice.Cosmetic.Range(-scatter.Y, scatter.Y), 0);
        offset += StepAsideForHero();
        Pose(0);
        if (Core.Instance.staticSet.playTextEffect)
            motion = Tween.Value(0, 1, duration, pose).WithEase(Ease.Linear);
        else
            positionTF.LocalScale = targetScale;
    }

    public void InitializeAndPlay(string text)
    {
        damageText.Text = text;
        Begin();
    }

    protected override void OnTeardown() => motion.Kill();

    // A number built ahead makes its letters' room as it is built, not at its first showing in play.
    protected override void OnCreate()
    {
        base.OnCreate();
        damageText.MakeRoomFor(LettersAhead);
    }

    private void Begin()
    {
        isFinalized = false;
        EndAfter(despawnDelayTime);
    }

    private Vector3 StepAsideForHero()
    {
        if (heroClearance <= 0 || Camera.Main is not { } camera || GamePlay.Current?.playerManager.userPlayer.OrNull() is not { } hero)
            return Vector3.Zero;

        // Half-way through its drift, the number is to be clear of the hero's middle.
        var away = camera.WorldToScreen(Entity.Position) + offset + targetPos / 2 - camera.WorldToScreen(hero.Entity.Position);
        away = new Vector3(away.X, away.Y - HeroMiddle, 0);
        return away.Normalized() * Math.Max(0, heroClearance - away.Length() / 2);
    }

    private void Pose(float progress)
    {
        positionTF.LocalScale = Maths.Lerp(originScale, targetScale, scaleGraph.Evaluate(progress));
        positionTF.LocalPosition = offset + Maths.Lerp(originPos, targetPos, positionGraph.Evaluate(progress));
        damageText.Color = Color.Lerp(originColor, targetColor, colorGraph.Evaluate(progress));
    }
}
