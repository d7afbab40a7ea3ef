using System.Globalization;
using Quillmarch.App;

namespace Quillmarch.Battle;

/// <summary>A floating number: it pops, drifts and fades, and goes back to the pool.</summary>
public sealed class TextEffect_Damage : EffectObject
{
    /// <summary>The amounts written so far, so that a hit builds no string.</summary>
    private static readonly string?[] Numerals = new string?[100_000];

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

    private Vector3 offset;
    private Tween motion;
    private Action<float>? pose;

    public void InitializeAndPlay(float damage)
    {
        InitializeAndPlay(Numeral((long)damage));
        motion.Kill();
        offset = new Vector3(Dice.Cosmetic.Range(-scatter.X, scatter.X), Dice.Cosmetic.Range(-scatter.Y, scatter.Y), 0);
        Pose(0);
        if (Core.Instance.staticSet.playTextEffect)
            motion = Tween.Value(0, 1, duration, pose ??= Pose).WithEase(Ease.Linear);
        else
            positionTF.LocalScale = targetScale;
    }

    public void InitializeAndPlay(string text)
    {
        isFinalized = false;
        damageText.Text = text;
        EndAfter(despawnDelayTime);
    }

    protected override void OnTeardown() => motion.Kill();

    private static string Numeral(long amount) => amount >= 0 && amount < Numerals.Length
        ? Numerals[amount] ??= amount.ToString(CultureInfo.InvariantCulture)
        : amount.ToString(CultureInfo.InvariantCulture);

    private void Pose(float progress)
    {
        positionTF.LocalScale = Maths.Lerp(originScale, targetScale, scaleGraph.Evaluate(progress));
        positionTF.LocalPosition = offset + Maths.Lerp(originPos, targetPos, positionGraph.Evaluate(progress));
        damageText.Color = Color.Lerp(originColor, targetColor, colorGraph.Evaluate(progress));
    }
}
