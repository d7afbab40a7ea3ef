using System.Globalization;
using Quillmarch.Battle;

namespace Quillmarch.DevTools;

/// <summary>Says the time scale every frame; A stops time and B lets it run again.</summary>
public sealed class TimeScaleTest : Component
{
    [Child(Optional = true)] public Label? scaleText;

    protected override void OnUpdate()
    {
        var scale = Clock.TimeScale.ToString(CultureInfo.InvariantCulture);
        Log.Info(scale);
        scaleText?.Text = scale;
        if (Input.WasPressed(Key.A))
            Clock.TimeScale = 0;
        else if (Input.WasPressed(Key.B))
            Clock.TimeScale = 1;
    }
}

/// <summary>How a text's letters are drawn: their colour, and the width and colour of their outline.</summary>
public sealed class FontMaterial
{
    public Color face = Color.White;
    public float outline;
    public Color outlineColor = Color.Black;
}

/// <summary>Puts a font material on a text.</summary>
public sealed class FontTest : Component
{
    [Child] public Label testText = null!;
    public FontMaterial fontMat = new();

    public void Test()
    {
        testText.Color = fontMat.face;
        testText.outline = fontMat.outline;
        testText.outlineColor = fontMat.outlineColor;
    }
}

/// <summary>Marks an object of a tutorial's test; it does nothing.</summary>
public sealed class TutorialTest : Component;

/// <summary>Knows the run's data and map manager, for a map template that is looked at by itself.</summary>
public sealed class MapLoader : Component
{
    public GamePlayDatasFacade? _gamePlayDatas;
    public MapManager? _mapManager;

    protected override void OnCreate()
    {
        if (GamePlay.Current is { } battle)
            (_gamePlayDatas, _mapManager) = (battle.gamePlayDatas, battle.mapManager);
    }
}
