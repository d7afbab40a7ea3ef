namespace Quillmarch.Engine;

public enum LightType
{
    Spot,
    Directional,
    Point,
}

/// <summary>
/// Lights what a camera draws into a picture (<see cref="Camera.TargetTexture"/>): such a picture starts in darkness, and each
/// enabled light whose mask shares a layer with the camera's adds its colour times its intensity. The world's own view keeps the
/// scene's light (<see cref="WorldView.Ambient"/>), since its sprites are drawn lit already.
/// </summary>
public sealed class PictureLight : Component
{
    public LightType Type = LightType.Directional;
    public Color Color = Color.White;
    public float Intensity = 1;

    /// <summary>The layers that it lights.</summary>
    public LayerMask CullingMask = LayerMask.All;

    protected override void OnEnable() => World.Service<WorldView>().Lights.Add(this);

    protected override void OnDisable() => World.Service<WorldView>().Lights.Remove(this);
}
