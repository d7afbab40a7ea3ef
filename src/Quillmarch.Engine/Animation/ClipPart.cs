/*
 * Gathers what clips ask of one entity in a frame and writes it once. For each layer with plays,
 * BeginLayer copies the pose so far, the plays add to it through Mix, and the current one sets
 * sprite and visibility through Switch. The base layer goes first, so the action layer blends over
 * its result. Apply then writes the pose and resets the values.
 */
namespace Quillmarch.Engine;

internal enum ClipChannel { X, Y, Z, Roll, Yaw, Scale, ScaleX, ScaleY, Red, Green, Blue, Alpha }

/// <summary>
/// An entity that clips move, with the rest pose that their keys are relative to. It is written only while a clip keys it,
/// and once more to put it back at rest.
/// </summary>
internal sealed class ClipPart(Entity entity)
{
    private const int ChannelCount = (int)ClipChannel.Alpha + 1;
    private const int PositionChannels = 1 << (int)ClipChannel.X | 1 << (int)ClipChannel.Y | 1 << (int)ClipChannel.Z;
    private const int RotationChannels = 1 << (int)ClipChannel.Roll | 1 << (int)ClipChannel.Yaw;
    private const int ScaleChannels = 1 << (int)ClipChannel.Scale | 1 << (int)ClipChannel.ScaleX | 1 << (int)ClipChannel.ScaleY;
    private const int TintChannels = 1 << (int)ClipChannel.Red | 1 << (int)ClipChannel.Green | 1 << (int)ClipChannel.Blue;
    private const int AlphaChannel = 1 << (int)ClipChannel.Alpha;

    /// <summary>
    /// In the order of ClipChannel: offsets and angles rest at 0, factors of scale and colour at 1,
    /// so an unkeyed channel leaves the rest pose unchanged.
    /// </summary>
    private static readonly float[] AtRest = [0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 1, 1];

    private readonly float[] values = [.. AtRest];
    private readonly float[] below = new float[ChannelCount];
    /// <summary>
    /// Read as the part is made, so the entity must stand at rest by then; PartAt places a Rect
    /// first for this.
    /// </summary>
    private readonly Vector3 restPosition = entity.LocalPosition;
    private readonly Quaternion restRotation = entity.LocalRotation;
    private readonly Vector3 restScale = entity.LocalScale;
    private readonly bool restActive = entity.ActiveSelf;
    private readonly Color restColor = entity.Get<ITintable>()?.Color ?? Color.White;
    private readonly float restAlpha = entity.Get<IFadeable>()?.Alpha ?? 1;
    private readonly Sprite? restSprite = entity.Get<SpriteRenderer>()?.Sprite;
    private readonly ITintable? tintable = entity.Get<ITintable>();
    private readonly IFadeable? fadeable = entity.Get<IFadeable>();
    private readonly SpriteRenderer? renderer = entity.Get<SpriteRenderer>();

    private int keyed;
    private int keyedBefore;
    private bool? active;
    private bool wasActiveKeyed;
    private Sprite? sprite;
    private bool wasSpriteKeyed;

    public Entity Entity => entity;

    private float this[ClipChannel channel] => values[(int)channel];

    /// <summary>Takes the pose so far as what the next layer's clips blend away from.</summary>
    public void BeginLayer() => values.AsSpan().CopyTo(below);

    /// <summary>
    /// Measures from the layer below, not the running sum, so the order of a layer's plays does not
    /// matter. With 2 below, keys of 4 and 6 at weights 0.25 and 0.75 add 0.5 and 3, giving 5.5.
    /// </summary>
    public void Mix(ClipChannel channel, float value, float weight)
    {
        values[(int)channel] += (value - below[(int)channel]) * weight;
        keyed |= 1 << (int)channel;
    }

    /// <summary>
    /// These cannot be blended: the later layer's answer wins, and a null keeps what was set before
    /// it.
    /// </summary>
    public void Switch(ClipTrack track, float at)
    {
        active = track.IsShownAt(at) ?? active;
        sprite = track.SpriteAt(at) ?? sprite;
    }

    /// <summary>Writes the blended pose to the entity, and starts the next one from rest.</summary>
    public void Apply()
    {
        if (entity.Exists())
        {
            // A channel keyed last time but not now holds its rest value here, so this write puts
            // it back.
            ApplyChannels(keyed | keyedBefore);
            if (sprite != null || wasSpriteKeyed)
                renderer?.Sprite = sprite ?? restSprite;
            if (active != null || wasActiveKeyed)
                entity.SetActive(active ?? restActive);
        }

        (keyedBefore, wasActiveKeyed, wasSpriteKeyed) = (keyed, active != null, sprite != null);
        (keyed, active, sprite) = (0, null, null);
        AtRest.AsSpan().CopyTo(values);
    }

    private void ApplyChannels(int channels)
    {
        if ((channels & PositionChannels) != 0)
            entity.LocalPosition = restPosition + new Vector3(this[ClipChannel.X], this[ClipChannel.Y], this[ClipChannel.Z]);
        if ((channels & RotationChannels) != 0)
            entity.LocalRotation = restRotation * Rotations.Euler(0, this[ClipChannel.Yaw], this[ClipChannel.Roll]);
        if ((channels & ScaleChannels) != 0)
            entity.LocalScale = restScale * new Vector3(this[ClipChannel.ScaleX], this[ClipChannel.ScaleY], 1) * this[ClipChannel.Scale];
        // Keeps the alpha of the moment, since the Alpha channel is written apart, through
        // fadeable.
        if ((channels & TintChannels) != 0)
            tintable?.Color = Tinted(tintable.Color.A);
        if ((channels & AlphaChannel) != 0)
            fadeable?.Alpha = restAlpha * this[ClipChannel.Alpha];
    }

    private Color Tinted(float alpha) =>
        new(restColor.R * this[ClipChannel.Red], restColor.G * this[ClipChannel.Green], restColor.B * this[ClipChannel.Blue], alpha);
}
