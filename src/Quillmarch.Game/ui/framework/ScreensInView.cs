/*
 * Answers whether the battle is in view by asking PlayView.
 */
using Quillmarch.Battle;
using Quillmarch.Common;

namespace Quillmarch.UI;

public sealed class ScreensInView : IScreensInView
{
    public bool BattleInView => PlayView.IsInView;
}
