/*
 * Gathers monster counts and sequence lines into one text panel for developers. Initialize must
 * run first: it switches the panel on or off, and the setters ignore their values while its entity
 * is inactive. A changed line redraws the panel at once, whereas a changed count waits for the
 * next redraw, at the latest the timer's, which recounts the field every second.
 */
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>For developers: how many monsters each spawn pattern has on the field, and which sequences are running.</summary>
public sealed class InGameDebugLogUI : Component
{
    [Child] public Label debugInfoText = null!;

    private readonly Subscription countTimer = new();
    private int all, meleeRangeRunner, circleAround, bigWave, suddenAttack;
    private string? normal_melee, normal_range, normal_runner, normal_circleAround, bigWaveStr, suddenAttackStr;
    /// <summary>
    /// Grows when the text does not fit and is kept at that size, so later redraws reuse it.
    /// </summary>
    private char[] letters = new char[Room];

    /// <summary>Letters enough for the panel with every chain's longest line.</summary>
    private const int Room = 512;

    public void Initialize()
    {
        Entity.SetActive(AppSwitch.IsLog);
        if (!AppSwitch.IsLog)
            return;

        // Clears what an earlier battle left, before the first drawing and the first count.
        all = meleeRangeRunner = circleAround = bigWave = suddenAttack = 0;
        normal_melee = normal_range = normal_runner = normal_circleAround = bigWaveStr = suddenAttackStr = "";
        debugInfoText.MakeRoomFor(letters.Length);
        SetDebugInfo();
        countTimer.Set(Every(1, CountMonsters));
    }

    /// <summary>
    /// Writes the panel's text into letters it keeps, so that a line changed at every group a chain sends, and the counts once a
    /// second, make no string: each made some 480 bytes in play.
    /// </summary>
    public void SetDebugInfo()
    {
        int written;
        // TryWrite returns false when the text does not fit, and the whole text is then written
        // again into an array twice as long: 512 letters, then 1024. The label's room grows with
        // it. Only the letters counted by the successful try are handed over.
        while (!letters.AsSpan().TryWrite($"""
            All : {all}
            Melee,Range,Runner : {meleeRangeRunner}
            CircleAround : {circleAround}
            BigWave : {bigWave}
            SuddenAttack : {suddenAttack}

            Normal_Melee : {normal_melee}
            Normal_Range : {normal_range}
            Normal_Runner : {normal_runner}
            Normal_CircleAround : {normal_circleAround}
            BigWave : {bigWaveStr}
            SuddenAttack : {suddenAttackStr}
            """, out written))
        {
            letters = new char[letters.Length * 2];
            debugInfoText.MakeRoomFor(letters.Length);
        }
        debugInfoText.SetLetters(letters.AsSpan(0, written));
    }

    /// <summary>
    /// Holds only until a count is next set, since that works the total out again.
    /// </summary>
    public void SetAll(int v) => all = Entity.ActiveSelf ? v : all;
    public void SetMeleeRangeRunner(int v) => SetCount(ref meleeRangeRunner, v);
    public void SetCircleAround(int v) => SetCount(ref circleAround, v);
    public void SetBigWave(int v) => SetCount(ref bigWave, v);
    public void SetSuddenAttack(int v) => SetCount(ref suddenAttack, v);
    public void SetNormalMeleeStr(string line) => SetLine(ref normal_melee, line);
    public void SetNormalRangeStr(string line) => SetLine(ref normal_range, line);
    public void SetNormalRunnerStr(string line) => SetLine(ref normal_runner, line);
    public void SetNormalCircleAroundStr(string line) => SetLine(ref normal_circleAround, line);
    public void SetBigWaveStr(string line) => SetLine(ref bigWaveStr, line);
    public void SetSuddenAttackStr(string line) => SetLine(ref suddenAttackStr, line);

    private void CountMonsters()
    {
        var spawns = GamePlay.Instance.monsterSpawnManager;
        // Each call refreshes the total from a mix of new and old counts, which is right once the
        // fourth is in. Drawing comes after them, so the panel shows one consistent set.
        SetMeleeRangeRunner(spawns.monsterPos.Children.Count);
        SetSuddenAttack(spawns.suddenAttackMonsterPos.Children.Count);
        SetCircleAround(spawns.circleAroundMonsterPos.Children.Count);
        SetBigWave(spawns.bigWaveMonsterPos.Children.Count);
        SetDebugInfo();
    }

    private void SetCount(ref int counter, int value)
    {
        if (Entity.ActiveSelf)
        {
            counter = value;
            // With 12, 5, 3 and 0 in the four groups the total is 20.
            all = meleeRangeRunner + circleAround + bigWave + suddenAttack;
        }
    }

    private void SetLine(ref string? line, string value)
    {
        if (Entity.ActiveSelf)
        {
            line = value;
            SetDebugInfo();
        }
    }
}
