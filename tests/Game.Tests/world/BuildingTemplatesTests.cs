/*
 * Pins the built-in building data, so that a changed number, order or card list fails a test. The
 * theory looks up each template by id and compares seven of its values at once, while the facts
 * cover the id list, lookups that find nothing, and the capture cards. Everything is read from
 * static data, so no engine fixture or set-up is needed.
 */
using Game.World;
using Xunit;

namespace Game.Tests.World;

/// <summary>The 27 built-in building templates against their table.</summary>
public sealed class BuildingTemplatesTests
{
    /// <summary>
    /// Cooldowns are in seconds: 21600 is six hours and 86400 a day. The last column is the number
    /// of entries in the capture list.
    /// </summary>
    [Theory]
    [InlineData(1, BuildingType.Mine, 21600, 1000, 5, 1, 0)]
    [InlineData(10, BuildingType.Mine, 21600, 2, 1, 1, 0)]
    [InlineData(20, BuildingType.Mine, 21600, 2, 2, 1, 0)]
    [InlineData(30, BuildingType.Mine, 21600, 1, 3, 1, 0)]
    [InlineData(40, BuildingType.Mine, 21600, 1, 4, 1, 0)]
    [InlineData(50, BuildingType.Mine, 21600, 0, 0, 3, 5)]
    [InlineData(51, BuildingType.Mine, 21600, 0, 0, 3, 5)]
    [InlineData(100, BuildingType.GiveResource, 14400, 2, 5, 1, 0)]
    [InlineData(110, BuildingType.GiveGold, 14400, 500, 1000, 1, 0)]
    [InlineData(120, BuildingType.GiveResource, 14400, 1, 4, 1, 0)]
    [InlineData(130, BuildingType.GiveMana, 0, 100, 0, 1, 0)]
    [InlineData(140, BuildingType.GiveEnergy, 86400, 100, 0, 0, 0)]
    [InlineData(150, BuildingType.GiveEnergy, 86400, 50, 0, 0, 0)]
    [InlineData(160, BuildingType.GiveEnergy, 86400, 20, 0, 0, 0)]
    [InlineData(170, BuildingType.GiveItemFromList, 86400, 0, 0, 1, 0)]
    [InlineData(171, BuildingType.GiveItemFromList, 86400, 0, 0, 1, 0)]
    [InlineData(172, BuildingType.GiveItemFromList, 86400, 0, 0, 1, 0)]
    [InlineData(200, BuildingType.GiveQuest, 0, 0, 0, 1, 0)]
    [InlineData(210, BuildingType.DispelFogOfWar, 0, 12, 0, 1, 0)]
    [InlineData(220, BuildingType.GiveItemFromList, 86400, 0, 0, 3, 4)]
    [InlineData(221, BuildingType.GiveItemFromList, 86400, 0, 0, 3, 5)]
    [InlineData(230, BuildingType.GiveItemFromList, 86400, 0, 0, 3, 4)]
    [InlineData(231, BuildingType.GiveItemFromList, 86400, 0, 0, 3, 5)]
    [InlineData(240, BuildingType.GiveItemFromList, 86400, 0, 0, 3, 4)]
    [InlineData(241, BuildingType.GiveItemFromList, 86400, 0, 0, 3, 5)]
    [InlineData(250, BuildingType.GivePuzzleMap, 86400, 0, 0, 1, 0)]
    [InlineData(300, BuildingType.Teleport, 0, 0, 0, 1, 0)]
    public void Each_template_as_the_table_has_it(int id, BuildingType type, int cooldown, int count, int param, int energy, int captures)
    {
        var t = BuildingTemplates.Get(id)!;
        // A template without a capture list has null there, which counts as 0, as for template
        // 100. Comparing whole tuples makes a failure show all seven values together.
        Assert.Equal((id, type, cooldown, count, param, energy, captures), (t.Id, t.Type, t.Cooldown, t.Count, t.Param, t.EnergyCost, t.CaptureList?.Length ?? 0));
    }

    [Fact]
    public void The_table_holds_27_in_order_and_unknown_ids_find_none()
    {
        // The sequences are compared element by element, so an added, missing or reordered
        // template fails here even if each row of the theory still passes.
        int[] ids = [1, 10, 20, 30, 40, 50, 51, 100, 110, 120, 130, 140, 150, 160, 170, 171, 172, 200, 210, 220, 221, 230, 231, 240, 241, 250, 300];
        Assert.Equal(ids, BuildingTemplates.Templates.Select(t => t.Id));
        // 0 and -1 lie below the first id and 2 falls into the gap between 1 and 10, so a lookup
        // must match the id exactly and not use it as an index.
        Assert.Null(BuildingTemplates.Get(0));
        Assert.Null(BuildingTemplates.Get(-1));
        Assert.Null(BuildingTemplates.Get(2));
        Assert.Equal(BuildingType.Teleport, BuildingTemplates.Get(BuildingTemplate.TeleportTemplateId)!.Type);
        // A mine of template 10 counted twice yields 86400 ÷ 21600 × 2 × 2 = 16 wood a day.
        var wood = BuildingTemplates.Get(10)!;
        Assert.Equal(16, 86400 / wood.Cooldown * wood.Count * 2);
    }

    [Fact]
    public void Captures_list_their_card_ids_and_their_alternatives_in_the_four_element_groups()
    {
        // Templates 50 and 51 name fixed cards and have no alternatives; template 100 has neither
        // list.
        Assert.Equal([5, 2004, 3005, 2003, 4], BuildingTemplates.Get(50)!.CaptureList!);
        Assert.Equal([8, 3007, 2008, 7, 2007], BuildingTemplates.Get(51)!.CaptureList!);
        Assert.Null(BuildingTemplates.Get(50)!.CaptureAlternatives);
        Assert.Null(BuildingTemplates.Get(100)!.CaptureList);
        // Each number k stands for one capture slot and expands to k, 1000 + k, 2000 + k and 3000
        // + k. The first slot of template 220 is 3, so its choices are 3, 1003, 2003 and 3003.
        var expected = new Dictionary<int, int[]>
        {
            [220] = [3, 5, 4, 5], [221] = [8, 7, 8, 9, 7], [230] = [3, 2, 4, 1], [231] = [7, 5, 7, 6, 7], [240] = [4, 2, 3, 2], [241] = [6, 5, 6, 5, 6],
        };
        foreach (var (id, n) in expected)
        {
            var t = BuildingTemplates.Get(id)!;
            // Where alternatives exist, the capture list holds -1 in each slot. Its length still
            // gives the number of captures, such as 4 for template 220.
            Assert.All(t.CaptureList!, v => Assert.Equal(-1, v));
            Assert.Equal(n.Select(k => new[] { k, 1000 + k, 2000 + k, 3000 + k }), t.CaptureAlternatives!);
        }
    }
}
