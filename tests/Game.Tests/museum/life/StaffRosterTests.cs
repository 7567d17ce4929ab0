/*
 * Tests the staff roster: hiring and firing, its saved record, the totals drawn from it, and what
 * these do to wages and thefts. Most tests write a staff record between Load and Start, so the
 * roster is built from disk, while the first hires through the panel and restarts the game. Both
 * overloads of Entries reduce staff to the same tuples of profession, name, wage and stars, which
 * lets a saved record and a living roster be compared with one expected list.
 */
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.museum.life;

public class StaffRosterTests
{
    static StaffManagerState SavedRoster(TestGame game) => game.Saved<StaffManagerState>(SaveNames.StaffManagerState);

    /// <summary>
    /// Assumes that the record has a staff list and that each entry has a name, as the tests' own
    /// records do.
    /// </summary>
    static (StaffProfession, string, float, float)[] Entries(StaffManagerState record) =>
        [.. record.staffNpcs!.Select(s => (s.npcPosition, s.npcName!, s.npcWage, s.npcEffectiveness))];

    static (StaffProfession, string, float, float)[] Entries(NpcManager roster) =>
        [.. roster.hiredStaff.Select(s => (s.staffProfession, s.staffName, s.staffWage, s.staffEffectiveness))];

    [Fact]
    public void A_guard_and_a_janitor_hired_in_the_panel_are_written_at_once_come_back_after_a_restart_and_a_fire_writes_them_out()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var museum = game.Museum;
        int guardEvents = 0, janitorEvents = 0;
        object? hiredContext = null;
        museum.Characters.OnHiredSecurity.AddListener((count, context) => { guardEvents += count; hiredContext = context; });
        museum.Characters.OnHiredJanitor.AddListener((count, _) => janitorEvents += count);

        museum.OpenStaffPanel();
        museum.StaffTab("Security");
        var guard = museum.HireFirstCandidate();
        museum.StaffTab("Janitor");
        var janitor = museum.HireFirstCandidate();

        // The listeners add up the counts they are given, so one hire each must report exactly
        // one.
        Assert.Equal((1, 1), (guardEvents, janitorEvents));
        Assert.Same(museum.Characters.hiredStaff[0], hiredContext);
        (StaffProfession, string, float, float)[] expected =
            [(StaffProfession.Security, guard.Name, guard.Wage, guard.Stars), (StaffProfession.Janitor, janitor.Name, janitor.Wage, janitor.Stars)];
        // Read without stepping the game after the second hire, so the record must have been
        // written by the hiring itself.
        Assert.Equal(expected, Entries(SavedRoster(game)));

        game.Restart();
        // Fetched anew, because the roster from before the restart would show nothing of what was
        // read back from disk.
        var roster = game.Museum.Characters;
        Assert.Equal(expected, Entries(roster));
        Assert.IsType<SecurityNpcBehaviour>(roster.hiredStaff[0]);
        Assert.IsType<JanitorNpcBehaviour>(roster.hiredStaff[1]);
        Assert.Equal(guard.Wage + janitor.Wage, roster.totalWage, 5);
        Assert.Equal(guard.Stars, roster.totalSecurityGrade, 5);
        Assert.Equal(janitor.Stars, roster.totalJanitorGrade, 5);

        var firedJanitor = roster.hiredStaff[1];
        game.Museum.OpenStaffPanel();
        game.Museum.Fire(firedJanitor);
        // The fired member's object is gone only after a frame, and the check below relies on its
        // converting to false then.
        game.Step();
        Assert.False(firedJanitor);
        Assert.Equal(0f, roster.totalJanitorGrade);
        Assert.Equal(guard.Wage, roster.totalWage, 5);
        // The guard, hired first, is the only entry left in the record.
        Assert.Equal(expected[..1], Entries(SavedRoster(game)));
    }

    [Fact]
    public void A_damaged_record_brings_back_only_usable_staff_and_the_totals_are_the_rosters_own()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Load();
        LifeMuseums.WriteStaff(
            LifeMuseums.Guard(3f, wage: 2f),
            (StaffProfession.Expert, "Ada Expert", 4f, 2f),
            LifeMuseums.Janitor(float.NaN, wage: -5f),
            LifeMuseums.Guard(9f, wage: float.PositiveInfinity));
        game.Start();
        var roster = game.Museum.Characters;

        // The expert has no character: dropped with its line; the rest is clamped into range.
        Assert.Contains("SpawnStaff in NpcManager needs to be updated!", game.Messages(LogLevel.Error));
        Assert.Equal([StaffProfession.Security, StaffProfession.Janitor, StaffProfession.Security], roster.hiredStaff.Select(s => s.staffProfession));
        // NaN stars become 1 and nine stars become 5, while three are kept.
        Assert.Equal([3f, 1f, 5f], roster.hiredStaff.Select(s => s.staffEffectiveness));
        // Only the first guard's wage of 2 counts: the negative and the infinite one both come
        // back as 0.
        Assert.Equal(2f, roster.totalWage);
        // Summed after clamping: 3 + 5 = 8, not 3 + 9.
        Assert.Equal(8f, roster.totalSecurityGrade);
        Assert.Equal(1f, roster.totalJanitorGrade);

        roster.SaveNpcManagerState();
        // Saving writes the roster as it now stands, so the dropped expert disappears from the
        // record as well.
        Assert.DoesNotContain(SavedRoster(game).staffNpcs!, s => s.npcPosition == StaffProfession.Expert);
    }

    [Theory]
    // Guards' stars, reachable artifacts, guard multiplier, chance at no guarding: the chance per theft attempt.
    [InlineData(new float[0], 4, 1f, 0.5f, 0.5f)]
    [InlineData(new[] { 1f }, 4, 1f, 0.5f, 0.375f)]
    [InlineData(new[] { 1f, 3f }, 4, 2f, 0.5f, 0f)] // grade 8 over 4 artifacts: 2 per artifact, fully guarded
    [InlineData(new[] { 2f }, 8, 1f, 0.4f, 0.3f)]
    [InlineData(new[] { 2f }, 0, 1f, 0.4f, 0f)] // no artifact: the grade is divided by 1, not 0
    public void Guards_lower_the_chance_of_each_theft_attempt(float[] guards, int artifacts, float multiplier, float atNoGuarding, float expected)
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Load();
        GameManagerRC.Instance!.ThisEconomyConfig = new EconomyConfig { SecurityEffectivenessMultiplier = multiplier, StoleProbAt0Effectiveness = atNoGuarding };
        LifeMuseums.WriteStaff([.. guards.Select(stars => LifeMuseums.Guard(stars))]);
        game.Start();
        var roster = game.Museum.Characters;
        // Gives the count that the grade is divided by, so the cases need no real artifacts
        // placed.
        roster.ChangeInMuseumArtefactsCount(artifacts);

        // The chance is the unguarded one times what is left of 1 after the grade per artifact,
        // never below 0: one star over four artifacts gives 0.5 × (1 - 0.25) = 0.375.
        Assert.Equal(expected, roster.ArtifactStealProbPerTry, 5);
    }

    [Fact]
    public void Firing_for_unpaid_wages_names_the_member_who_left_and_an_empty_roster_only_logs()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Load();
        LifeMuseums.WriteStaff(LifeMuseums.Janitor(2f, "Hugo Lind"));
        game.Start();
        var roster = game.Museum.Characters;

        // With one member on the roster the random choice is certain, so the name in the alert can
        // be checked.
        roster.FireRandomStaff();
        game.Step();

        Assert.Empty(roster.hiredStaff);
        Assert.Empty(SavedRoster(game).staffNpcs!);
        var alert = game.Panels.OpenAlert();
        Assert.Contains("Hugo Lind", alert.popUpContentText!.thisText!.Text);
        Assert.Equal("Understood", alert.confirmButtonText!.Text);
        game.Panels.AnswerAlert(true);

        // The roster is empty now, and the call must end with a log line instead of failing on the
        // draw.
        roster.FireRandomStaff();
        Assert.Contains("No staff to fire.", game.Messages(LogLevel.Info));
    }

    [Theory]
    [InlineData(0, 10f)]
    [InlineData(2, 9f)] // level 3: 10 % off
    public void The_wage_upgrade_takes_five_percent_a_level_off_the_wages(int levelsBought, float expected)
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Load();
        LifeMuseums.WriteStaff(LifeMuseums.Guard(1f, wage: 6f), LifeMuseums.Janitor(1f, wage: 4f));
        game.Start();
        var roster = game.Museum.Characters;
        // The upgrade starts at level 1, which takes nothing off; two purchases reach level 3, and
        // 6 + 4 = 10 less 10 % is 9.
        for (int i = 0; i < levelsBought; i++) game.Upgrades.UpgradeUpgrade(roster.HRControllerRef!.employeeExpensesUpgrade!.ItemGuid);

        Assert.Equal(expected, roster.TotalWagePerMinute, 4);
    }
}
