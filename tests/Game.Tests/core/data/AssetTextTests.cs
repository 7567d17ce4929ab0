/*
 * Checks how loaded assets present their data: an ObjectiveData puts its target value into its
 * translated text, and a MissionData turns its single objective into a list. Each test writes its
 * JSON through the ContentFixture, starts the game and then reads the asset with Resources.Load.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.core.data;

public sealed class AssetTextTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no case sees another's files or
    /// log.
    /// </summary>
    readonly ContentFixture content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Only {0} can be filled, because there is one value. With the flag set, "{0}" becomes 3,
    /// while "{0 artifacts" and "{1}" cannot be formatted and come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("Dig up {0} artifacts", true, "Dig up 3 artifacts")]
    [InlineData("Dig up {0} artifacts", false, "Dig up {0} artifacts")]
    [InlineData("Dig up {0 artifacts", true, "Dig up {0 artifacts")]
    [InlineData("Dig up {1} artifacts", true, "Dig up {1} artifacts")]
    [InlineData("Dig up artifacts", true, "Dig up artifacts")]
    public void The_objective_text_takes_its_target_value_and_survives_a_broken_format(string translation, bool insertValue, string shown)
    {
        content.English(("Missions/dig", translation));
        content.Write("Missions/Objectives/Dig", $$"""
            { "type": "ObjectiveData", "itemGuid": "a1b2c3d4-0000-4000-8000-000000000009",
              "objectiveDescriptionLocKey": "Missions/dig", "insertValueToComplete": {{(insertValue ? "true" : "false")}}, "valueToComplete": 3 }
            """);
        content.Start();

        var objective = Resources.Load<ObjectiveData>("Missions/Objectives/Dig");

        Assert.NotNull(objective);
        Assert.Equal(shown, objective.ObjectiveLocalizedKey);
        Assert.Equal(shown, objective.ObjectiveLocalizedKey); // asked every refresh: still the same, reported once
        // The rows that format cleanly may log nothing, so the limit is at most one warning, even
        // after two reads.
        Assert.True(content.Logged(LogLevel.Warning).Length <= 1);
        Assert.Empty(content.Logged(LogLevel.Error));
    }

    [Fact]
    public void A_mission_in_the_single_objective_form_gets_it_as_its_objective_list()
    {
        content.Write("Missions/Old", """
            { "type": "MissionData", "itemGuid": "a1b2c3d4-0000-4000-8000-000000000010", "objectiveData": "a1b2c3d4-0000-4000-8000-000000000011" }
            """);
        // When both forms are present the list wins: the result has its two entries, and the
        // single objective is not added as a third.
        content.Write("Missions/New", """
            { "type": "MissionData", "itemGuid": "a1b2c3d4-0000-4000-8000-000000000012", "objectiveData": "a1b2c3d4-0000-4000-8000-000000000011",
              "objectivesData": ["a1b2c3d4-0000-4000-8000-000000000013", "a1b2c3d4-0000-4000-8000-000000000014"] }
            """);
        content.Start();

        Assert.Equal(["a1b2c3d4-0000-4000-8000-000000000011"], Resources.Load<MissionData>("Missions/Old")?.objectivesData);
        Assert.Equal(2, Resources.Load<MissionData>("Missions/New")?.objectivesData.Count);
    }
}
