/*
 * Runs the whole game in the museum on a written decoration record and checks when a theft is
 * rolled, what a theft changes, and how a stolen artifact is bought back. A test loads the scene,
 * writes the record, starts the game and steps a few frames, in that order, because the record is
 * read at the start. Theft tests replace the economy's numbers and the random source, so the
 * outcome follows from the elapsed days and one fixed roll. Results are read from the live item,
 * the log and the record saved again.
 */
using System.Globalization;
using Relicora.Engine;

namespace Relicora.Game.Tests.museum.build.items;

public class TheftTests
{
    /// <summary>
    /// The logged chance is parsed from whatever follows this prefix. The cases that expect a roll
    /// pin the wording, and the checks that no roll happened depend on it.
    /// </summary>
    const string RollLine = "Trying to steal with prob: ";

    /// <summary>Every real draw is the same fraction of its range; integer draws give the lowest value.</summary>
    sealed class FixedRoll(float value) : IRandomSource
    {
        public int Range(int min, int maxExclusive) => min;
        /// <summary>
        /// Linear in the range: with a value of 0.359, a draw from 0 to 1 gives 0.359 and a draw
        /// from 2 to 4 gives 2.718.
        /// </summary>
        public float Range(float min, float max) => min + (max - min) * value;
        public float Value => value;
    }

    /// <summary>
    /// Returns a game that is loaded but not yet started. The caller writes its record first and
    /// then calls Start, so that the first attempt already sees the record, the config and the
    /// fixed roll.
    /// </summary>
    static TestGame StartWithThief(float daysBetween, float perTry, float roll)
    {
        var game = TestGame.Create().StartingIn(SceneNames.Museum).Load();
        game.Context.Random = new FixedRoll(roll);
        // The economy's chance at no guarding is the chance per attempt while no guards are hired.
        GameManagerRC.Instance!.ThisEconomyConfig = new EconomyConfig { DaysBetweenStealingAttempts = daysBetween, StoleProbAt0Effectiveness = perTry };
        return game;
    }

    /// <summary>
    /// With D = 1, 2 days and q = 0.2 the chance is 1 - 0.8^2 = 0.36, so a roll of 0.359 steals and
    /// 0.361 does not. Half a day between attempts and 1 day elapsed give the same exponent of 2.
    /// Three days at 0.5 give 1 - 0.125 = 0.875. The rows without a chance use a roll of 0, which
    /// would succeed at any positive chance, so an untouched amphora there means nothing was
    /// rolled.
    /// </summary>
    [Theory]
    // D, days since the last attempt, q, r: the roll happens only when more than D days have passed,
    // and then p = 1 - (1 - q)^(days / D).
    [InlineData(1f, 0.5, 0.2f, 0f, null, false)]
    [InlineData(1f, 2.0, 0.2f, 0.359f, 0.36f, true)]
    [InlineData(1f, 2.0, 0.2f, 0.361f, 0.36f, false)]
    [InlineData(0.5f, 1.0, 0.2f, 0.359f, 0.36f, true)]
    [InlineData(1f, 1.0, 0.2f, 0f, null, false)] // exactly D is not more than D
    [InlineData(1f, 3.0, 0.5f, 0.874f, 0.875f, true)]
    public void A_theft_is_rolled_once_the_time_between_attempts_has_passed(float daysBetween, double daysSince, float perTry, float roll,
        float? expectedChance, bool stolen)
    {
        using var game = StartWithThief(daysBetween, perTry, roll);
        // Counted back from the game's own clock, so the elapsed days are exact and the row at
        // exactly D really tests the boundary.
        var lastAttempt = game.Clock.Now - TimeSpan.FromDays(daysSince);
        MuseumItems.WriteRecord(game, lastAttempt, MuseumItems.At(MuseumItems.Amphora, 16, 4));
        game.Start();
        game.Host.Step(4);
        var manager = MuseumItems.Manager;
        var amphora = MuseumItems.Item(MuseumItems.Amphora);

        var rolls = game.Messages(LogLevel.Info).Where(m => m.StartsWith(RollLine)).ToList();
        if (expectedChance is null)
        {
            Assert.Empty(rolls);
            // Without a roll the old time stays, so the days go on adding up towards the next
            // attempt.
            Assert.Equal(lastAttempt, manager.lastStealAttempt);
        }
        else
        {
            // Single also proves that the later frames did not roll again. The number is parsed in
            // the current culture, so the log line has to be written in that culture too.
            float chance = float.Parse(Assert.Single(rolls)[RollLine.Length..], CultureInfo.CurrentCulture);
            Assert.Equal(expectedChance.Value, chance, 4);
            // A failed roll moves the time on as well, as the 0.361 row shows. The comparison is
            // exact, so it relies on the game clock standing still while the frames are stepped.
            Assert.Equal(game.Clock.Now, manager.lastStealAttempt);
        }

        Assert.Equal(stolen, amphora.isStolen);
        if (!stolen) return;
        // The theft shows at once and is written with both times already moved on.
        Assert.False(amphora.decorationGeo!.GameObject.ActiveSelf);
        Assert.Same(amphora.Transform, amphora.missingArtifactObject!.Transform.Parent); // the empty stand of its family
        Assert.Equal("Security breach!", MuseumItems.Alert().popUpTitleText!.Text);
        Assert.Contains("Artifact stolen: " + amphora.decorationSpecs!.Name, game.Messages(LogLevel.Info));
        // Read back from the save, not from the manager: a quit right after the theft must not
        // bring the artifact back.
        var record = MuseumItems.ReadRecord()!;
        Assert.True(Assert.Single(record.decorations!).isStolen);
        Assert.Equal(game.Clock.Now, record.lastStealAttempt);
        Assert.Equal(game.Clock.Now, record.lastStealDate);
        // The rebuild after the theft puts the stolen badge up and the artifact out of the count.
        Assert.True(MuseumItems.BadgeShown(amphora));
        Assert.True(amphora.artifactWarning!.stolenButton!.ActiveSelf);
        Assert.False(amphora.artifactWarning.unreachableButton!.ActiveSelf);
        Assert.False(MuseumItems.WaypointInUse(amphora));
        // The amphora is the only artifact in the record, so taking it out leaves none to count.
        Assert.Equal(0, NpcManager.Instance!.inMuseumArtifactsCount);
    }

    /// <summary>
    /// The text is only a label that names the case when an assertion fails. The cases cover an
    /// artifact already gone, an item that is no artifact, and no items at all.
    /// </summary>
    public static TheoryData<string, DecorationState[]> NothingToSteal() => new()
    {
        { "only stolen artifacts", [MuseumItems.At(MuseumItems.Amphora, 16, 4, stolen: true)] },
        { "only decorations", [MuseumItems.At(MuseumItems.InfoBoard, 16, 4)] },
        { "an empty museum", [] },
    };

    /// <summary>
    /// A chance of 1 per attempt, 30 days waited and a roll of 0 would make any roll a theft, so
    /// only the lack of something to steal can keep these cases quiet.
    /// </summary>
    [Theory]
    [MemberData(nameof(NothingToSteal))]
    public void A_museum_with_nothing_on_display_is_never_rolled_for_and_keeps_its_last_attempt(string name, DecorationState[] items)
    {
        using var game = StartWithThief(1f, 1f, 0f);
        var lastAttempt = game.Clock.Now - TimeSpan.FromDays(30);
        MuseumItems.WriteRecord(game, lastAttempt, items);
        game.Start();
        game.Host.Step(4);

        Assert.False(game.Messages(LogLevel.Info).Any(m => m.StartsWith(RollLine)), name);
        Assert.Equal(lastAttempt, MuseumItems.Manager.lastStealAttempt);
        // Compares the flags in record order: the stolen artifact stays stolen, the board is not
        // marked, and the empty museum compares two empty lists.
        Assert.Equal(items.Select(i => i.isStolen), MuseumItems.Manager.decorations.Select(d => d.isStolen));
    }

    /// <summary>
    /// The thief would succeed at any roll here, so the amphora is kept only because zero days have
    /// passed since an attempt dated now.
    /// </summary>
    [Fact]
    public void A_record_with_unset_times_reads_them_as_now_so_nothing_is_stolen_at_that_start()
    {
        using var game = StartWithThief(1f, 1f, 0f);
        SaveSystem.Save(new DecorationManagerState { decorations = [MuseumItems.At(MuseumItems.Amphora, 16, 4)] });
        game.Start();
        game.Host.Step(4);

        Assert.DoesNotContain(game.Messages(LogLevel.Info), m => m.StartsWith(RollLine));
        Assert.Equal(game.Clock.Now, MuseumItems.Manager.lastStealAttempt);
        Assert.Equal(game.Clock.Now, MuseumItems.Manager.lastStealDate);
        Assert.False(MuseumItems.Item(MuseumItems.Amphora).isStolen);
    }

    [Fact]
    public void Buying_a_stolen_artifact_back_restores_it_for_visitors_and_survives_an_immediate_quit()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Load();
        MuseumItems.WriteRecord(game, null, MuseumItems.At(MuseumItems.Amphora, 16, 4, stolen: true));
        game.Start();
        game.Host.Step(3);
        var amphora = MuseumItems.Item(MuseumItems.Amphora);
        Assert.True(MuseumItems.BadgeShown(amphora));
        int crystals = Bank.Instance!.Crystals;
        // A precondition of the purchase: if the starting crystals ever drop below the price of 2,
        // the test stops here and not at a confusing later assertion.
        Assert.True(crystals >= 2);

        Assert.True(game.Host.Click(ArtifactWarning.StolenButtonName));
        var offer = MuseumItems.Alert();
        Assert.Equal("Artifact stolen", offer.popUpTitleText!.Text);
        Assert.Contains("2 crystals", offer.popUpContentText!.thisText!.Text);
        Assert.Equal("Hire", offer.confirmButtonText!.Text);
        Assert.True(game.Host.Click("ConfirmButton"));

        Assert.False(amphora.isStolen);
        Assert.True(amphora.decorationGeo!.GameObject.ActiveSelf);
        Assert.Null(amphora.missingArtifactObject);
        Assert.True(MuseumItems.WaypointInUse(amphora));
        Assert.Equal(WaypointType.Artifact, amphora.waypoint!.thisWaypointType);
        Assert.False(MuseumItems.BadgeShown(amphora));
        Assert.Equal(1, NpcManager.Instance!.inMuseumArtifactsCount);
        Assert.Equal(crystals - 2, Bank.Instance.Crystals);
        Assert.False(Assert.Single(MuseumItems.ReadRecord()!.decorations!).isStolen);

        // Restarts with no frame stepped after the purchase, so the restored artifact must already
        // have been saved by the purchase itself.
        var again = game.Restart();
        again.Host.Step(3);
        Assert.False(MuseumItems.Item(MuseumItems.Amphora).isStolen);
    }

    [Fact]
    public void Without_enough_crystals_the_bank_refuses_and_the_artifact_stays_stolen()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Load();
        MuseumItems.WriteRecord(game, null, MuseumItems.At(MuseumItems.Amphora, 16, 4, stolen: true));
        game.Start();
        game.Host.Step(3);
        // Leaves exactly 1 crystal, one short of the price. Alerts are off for this withdrawal so
        // that the one checked at the end comes from the refused purchase.
        Assert.True(Bank.Instance!.WithdrawCrystals(Bank.Instance.Crystals - 1, allowAlert: false));

        Assert.True(game.Host.Click(ArtifactWarning.StolenButtonName));
        Assert.True(game.Host.Click("ConfirmButton"));

        var amphora = MuseumItems.Item(MuseumItems.Amphora);
        Assert.True(amphora.isStolen);
        Assert.Equal("Not enough crystals", MuseumItems.Alert().popUpTitleText!.Text);
        // A refusal takes nothing: the last crystal is still there, and the saved record still has
        // the artifact as stolen.
        Assert.Equal(1, Bank.Instance.Crystals);
        Assert.True(Assert.Single(MuseumItems.ReadRecord()!.decorations!).isStolen);
    }
}
