namespace Quillmarch.Tutorial;

public static class PlayableStoryDefine
{
    /// <summary>Where the guide's speech bubble stands; the order of <see cref="UITouchFocus.textTrList"/>.</summary>
    public enum ScriptPosition { None, LeftTop, Top, RightTop, LeftBottom, Bottom, RightBottom }

    public enum ScriptSidePosition { None, Left, Right }
}
