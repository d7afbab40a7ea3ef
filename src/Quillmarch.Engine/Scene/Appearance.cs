namespace Quillmarch.Engine;

/// <summary>Something whose opacity tweens, clips and feedback timelines can set.</summary>
public interface IFadeable
{
    float Alpha { get; set; }
}

/// <summary>Something whose colour tweens, clips and feedback timelines can set.</summary>
public interface ITintable : IFadeable
{
    Color Color { get; set; }
}
