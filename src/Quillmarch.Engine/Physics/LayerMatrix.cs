namespace Quillmarch.Engine;

/// <summary>Which layers raise trigger events with which. All meet, but for the crowds that have nothing to say to each other.</summary>
public static class LayerMatrix
{
    public static bool Meets(Layer a, Layer b)
    {
        if (a == Layer.Pickup || b == Layer.Pickup)
            return (a == Layer.Pickup ? b : a) is Layer.Actor or Layer.Collector;
        if (a == Layer.Collector || b == Layer.Collector)
            return (a == Layer.Collector ? b : a) is Layer.DynamicObjects;
        if (a == Layer.Contact || b == Layer.Contact)
            return (a == Layer.Contact ? b : a) is Layer.Actor;

        return a != b || a is not (Layer.Actor_Monster or Layer.DynamicObjects);
    }
}
