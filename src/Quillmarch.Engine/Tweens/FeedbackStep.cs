namespace Quillmarch.Engine;

/// <summary>One line of a feedback timeline. It may set any number of the effects below, which then share its timing.</summary>
public sealed class FeedbackStep
{
    /// <summary>The entity acted on, if not the player's own.</summary>
    public Entity? Target;

    /// <summary>Seconds into the timeline at which the step begins.</summary>
    public float At;

    /// <summary>Seconds that its changes take.</summary>
    public float Time = 0.2f;

    public Ease Ease = Ease.OutQuad;

    /// <summary>An authored curve in place of the ease.</summary>
    public Curve? Curve;

    /// <summary>Goes out and comes back, each in <see cref="Time"/>.</summary>
    public bool AndBack;

    /// <summary>The local scale to end at. Without its "from", this and the other changes begin at what the target has then.</summary>
    public Vector3? Scale;

    public Vector3? FromScale;

    /// <summary>The offset from the target's resting place to end at.</summary>
    public Vector3? Move;

    public Vector3? FromMove;

    /// <summary>The local Euler angles to end at.</summary>
    public Vector3? Rotate;

    public Vector3? FromRotate;

    /// <summary>The opacity to end at.</summary>
    public float? Fade;

    public float? FromFade;

    /// <summary>The tint to end at.</summary>
    public Color? Color;

    public Color? FromColor;

    /// <summary>Swings the scale out by this much and back.</summary>
    public Vector3? Punch;

    /// <summary>Swings the position out by this much and back.</summary>
    public Vector3? Shake;

    /// <summary>Shows or hides the target.</summary>
    public bool? Active;

    /// <summary>Plays the particles at and below the target.</summary>
    public bool Particles;

    /// <summary>Plays the target's own feedback timeline.</summary>
    public bool Play;

    /// <summary>A cue to play.</summary>
    [SoundCue]
    public string Sound = "";

    /// <summary>A method to call.</summary>
    public Callback? Call;

    internal float End => At + (Changes ? Time * (AndBack ? 2 : 1) : 0);

    private bool Changes => (Scale ?? Move ?? Rotate ?? Punch ?? Shake) != null || Fade != null || Color != null;
}
