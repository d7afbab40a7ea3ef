namespace Quillmarch.Engine;

/// <summary>A fan or disc on the ground, opening along the entity's forward: a pale body, a rim, and a fill that spreads.</summary>
public sealed class Sector : Renderer
{
    private const float DegreesPerSlice = 7.5f;

    /// <summary>World units over which an edge melts away, which hides its pixel steps.</summary>
    private const float Feather = 0.035f;

    /// <summary>In world units before the entity's scale.</summary>
    public float Radius = 1;

    /// <summary>The opening in degrees; 360 is a disc.</summary>
    public float Angle = 360;

    /// <summary>How far the fill has spread from the centre, 0 to 1.</summary>
    public float Fill;

    /// <summary>Opacity of the body, and again of the fill over it.</summary>
    public float Body = 0.28f;

    /// <summary>Width of the rim in world units, whatever the scale.</summary>
    public float Rim = 0.06f;

    internal override bool LiesFlat => true;

    internal override bool IsSeenThrough(in Lens lens) => lens.Sees(Entity.Position, Radius * Largest(Entity.WorldScale));

    internal override void Draw(WorldDrawList list, Color ambient)
    {
        var reach = Radius * Math.Abs(Entity.WorldScale.X);
        if (reach <= 0 || Angle <= 0)
            return;

        var feather = Math.Min(1, Feather / reach);
        var rimFrom = Math.Max(0, 1 - Rim / reach - feather);
        DrawRing(list, 0, 1 - feather, Body, Body);
        if (Fill > 0)
            DrawRing(list, 0, Math.Min(Fill, 1 - feather), Body, Body);
        if (Rim <= 0)
            return;
        DrawRing(list, Math.Max(0, rimFrom - feather), rimFrom, 0, 1);
        DrawRing(list, rimFrom, 1 - feather, 1, 1);
        DrawRing(list, 1 - feather, 1, 1, 0);
        if (Angle < 360)
        {
            DrawSide(list, Spoke(0));
            DrawSide(list, Spoke(1));
        }
    }

    private void DrawRing(WorldDrawList list, float inner, float outer, float innerOpacity, float outerOpacity)
    {
        var centre = Entity.Position;
        var slices = (int)MathF.Ceiling(Math.Min(Angle, 360) / DegreesPerSlice);
        var from = Spoke(0);
        for (var slice = 1; slice <= slices; slice++)
        {
            var to = Spoke((float)slice / slices);
            list.Add(
                new Paint { Additive = Additive },
                new BandCut(centre + from * inner, centre + to * inner, Color with { A = Color.A * innerOpacity }),
                new BandCut(centre + from * outer, centre + to * outer, Color with { A = Color.A * outerOpacity }));
            from = to;
        }
    }

    private void DrawSide(WorldDrawList list, Vector3 spoke)
    {
        var (centre, aside) = (Entity.Position, Vector3.Cross(spoke, Vector3.UnitY).Normalized() * Rim / 2);
        var atCentre = new BandCut(centre + aside, centre - aside, Color);
        list.Add(new Paint { Additive = Additive }, atCentre, new BandCut(atCentre.Top + spoke, atCentre.Bottom + spoke, Color));
    }

    /// <summary>From the centre to the rim, a share of the way across the opening.</summary>
    private Vector3 Spoke(float share)
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(Math.Min(Angle, 360) * (share - 0.5f)));
        return Entity.Rotation.Rotate(new Vector3(sin, 0, cos) * Entity.WorldScale * Radius);
    }
}
