/*
 * Runs the safety trials under xUnit with fixed seeds and cases, so that each test repeats the
 * same choices. The checks themselves are in the trial classes; a test here only picks the
 * arguments, and fails when its trial throws.
 */
namespace Quillmarch.Journeys;

/// <summary>A sample of each safety trial. <c>./bench safety</c> runs the full counts.</summary>
public sealed class SafetyJourneys
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_kill_loses_no_earlier_progress_and_pays_nothing_twice(int seed) => KillTrial.Run(seed);

    /// <summary>
    /// The errand is given, so the seed decides only when the kill falls and whether a second one
    /// hits the recovery.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_kill_in_the_result_of_a_chapter_of_stages_pays_it_wholly_or_not_at_all(int seed) =>
        KillTrial.Run(seed, Errand.StageWaveResult);

    /// <summary>
    /// The server applies the claim but its answer is dropped, so the retry sends it again. The
    /// line is mended at the second error, below the LastTry of 6, so the errand must still reach
    /// its usual end.
    /// </summary>
    [Fact]
    public void A_claim_whose_answers_are_lost_is_paid_once() => NetworkTrial.Run(Errand.MailClaim, LineFault.Lost, errors: 2, seed: 1);

    [Fact]
    public void The_account_survives_noise_in_every_file() => FileTrial.Recover([.. Veteran.ClientFiles], Damage.Noise);

    /// <summary>
    /// File 0 is the game's file of ids and file 1 the data folder's copy; only for the latter does
    /// the trial insist on exactly one report.
    /// </summary>
    [Theory]
    [InlineData(0, 0x01)]
    [InlineData(0, 0xFF)]
    [InlineData(1, 0x01)]
    [InlineData(1, 0xFF)]
    public void A_flipped_byte_in_the_middle_of_either_copy_of_the_device_id_keeps_the_account(int file, byte flip) =>
        IdentityTrial.Recover(IdentityTrial.Files[file], IdentityTrial.Middle(IdentityTrial.Files[file]), flip);

    /// <summary>
    /// A position of -1 selects the folder, and the flip passed with it goes unused.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_folder_in_place_of_either_copy_of_the_device_id_keeps_the_account(int file) =>
        IdentityTrial.Recover(IdentityTrial.Files[file], at: -1, IdentityTrial.Flips[0]);

    [Fact]
    public void A_device_that_lost_both_copies_of_its_id_is_told_of_its_new_account() => IdentityTrial.LoseBoth();

    [Fact]
    public void A_folder_in_place_of_the_preferences_is_set_aside_as_a_damaged_file_is() =>
        FileTrial.Recover(["client/preferences.json"], Damage.Folder);

    /// <summary>
    /// The preferences are spoiled too, so no report is expected for the save, nor for any bundle.
    /// </summary>
    [Fact]
    public void The_account_survives_a_folder_in_place_of_every_file() => FileTrial.Recover([.. Veteran.ClientFiles], Damage.Folder);

    [Fact]
    public void A_full_disk_is_told_and_a_result_is_not_paid_twice() => FileTrial.FillDisk(seed: 3);

    [Theory]
    [PlaysLong]
    [InlineData("attendance", "a day back")]
    [InlineData("first week", "a year back")]
    [InlineData("reward town", "back and forth")]
    [InlineData("idle chest", "back and forth")]
    [InlineData("idle chest", "back and forth", "slow loadings")]
    [InlineData("idle chest", "a year back", "a slow last loading")]
    [InlineData("daily gifts", "back and forth")]
    public void A_clock_put_back_pays_no_claim_twice(string claim, string shift, string pace = "on time") =>
        ClockTrial.Run(Claim.Named(claim), Shift.Named(shift, swings: 3), Pace.Named(pace));

    [Fact]
    public void An_idle_chest_claimed_a_frame_before_the_game_quits_on_a_slow_disk_is_paid_once() => ClockTrial.QuitAtTheClaim();

    /// <summary>
    /// With 800 inputs the way to the menu is checked twice, after 400 and at the end.
    /// </summary>
    [Fact]
    [PlaysLong]
    public void Random_input_brings_no_report_and_no_dead_end() => InputTrial.Run(seed: 1, inputs: 800);

    [Fact]
    public void A_resumed_win_a_death_and_a_quit_follow_each_other() => SoakTrial.Run(runs: 3, seconds: 5);
}
