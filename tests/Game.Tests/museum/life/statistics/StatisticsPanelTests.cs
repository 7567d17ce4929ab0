/*
 * Checks how the statistics panel words and colours its figures, and that they outlive the museum
 * scene. The first test calls StatisticsUI.Figure directly with a value, a floor and a suffix. The
 * second compares the open panel with the accountant's rates, then goes to the map and expects the
 * same total there.
 */
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.museum.life.statistics;

public class StatisticsPanelTests
{
    /// <summary>
    /// 0f * -3600f is negative zero. It must print without a minus sign and still count as good,
    /// because it compares equal to the floor.
    /// </summary>
    [Theory]
    [InlineData(75f, 100f, "%", "75%", false)] // guards covering 3 of 4 artifacts
    [InlineData(100f, 100f, "%", "100%", true)]
    [InlineData(-36f, 0f, " / h", "-36 / h", false)] // -0.01 a second
    [InlineData(-72f, 0f, " / h", "-72 / h", false)] // rent is shown as a loss
    [InlineData(0f * -3600f, 0f, " / h", "0 / h", true)] // no wages, shown as a cost
    [InlineData(205.6f, 0f, " / h", "206 / h", true)]
    public void A_figure_is_green_at_or_above_its_floor_and_red_below(float value, float floor, string suffix, string text, bool good)
    {
        using var game = TestGame.Create().WithSetups(TestSetups.Assets).Start();
        var (shown, color) = StatisticsUI.Figure(value, floor, suffix);
        Assert.Equal(text, shown);
        Assert.Equal(good ? InterfacePalette.FigureGood : InterfacePalette.FigureBad, color);
    }

    [Fact]
    public void The_panel_shows_the_museum_figures_and_keeps_them_on_the_map()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        game.Museum.WaitForArtifactsCounted();
        var accountant = game.Museum.Accountant;
        // The accountant works per second, so the figures are multiplied by 3600. Rent is negated
        // to read as a loss.
        string total = StatisticsUI.Figure(accountant.TotalIncomePerSecond * 3600f, 0f, " / h").Text;
        string rent = StatisticsUI.Figure(-accountant.RentPerSecond * 3600f, 0f, " / h").Text;

        var panel = game.Panels.OpenWithHudButton<StatisticsUI>("StatisticsButton");
        Assert.Equal(total, panel.totalIncome!.Text);
        Assert.Equal(InterfacePalette.FigureGood, panel.totalIncome.Color);
        Assert.Equal(rent, panel.rentExpenses!.Text);
        Assert.Equal(InterfacePalette.FigureBad, panel.rentExpenses.Color);
        Assert.Equal(("0 / h", "0%", "0%"), (panel.staffTotalWage!.Text, panel.securityEffectivness!.Text, panel.janitorEffectivness!.Text));
        game.Panels.Back();
        game.Panels.AssertHidden(panel);

        // The museum's last figures, written as it ended, are what the map shows.
        panel.totalIncome.Text = "";
        game.Globe.OpenMap();
        // The label was emptied just before, so the total can only be here if it was written
        // again.
        Assert.Equal(total, panel.totalIncome.Text);
        game.Panels.OpenWithHudButton<StatisticsUI>("StatisticsButton");
        Assert.Equal(total, panel.totalIncome.Text);
        Assert.Contains(StatisticsUI.NotInMuseum, game.Messages(LogLevel.Info));
        Assert.Equal(1, panel.GetArtifactCount());
        // GetArtifactCount also logs the count it returns, so it has to be called before this
        // check.
        Assert.Contains("Artifact count: 1", game.Messages(LogLevel.Info));
    }
}
