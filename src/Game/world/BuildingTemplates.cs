/*
 * Holds the fixed data that tells a building its kind, cooldown, yield, visit cost and captures.
 * The rows are built together on the first lookup or listing and then kept, so callers share the
 * same template objects. Small factory methods fill in what each family of rows has in common, and
 * Build lists the rows. Building looks its template up once in Awake and decides from it how a
 * click is handled.
 */
using Game.Objects;

namespace Game.World;

/// <summary>The 27 built-in building templates, in table order, and their lookup by id.</summary>
public static class BuildingTemplates
{
    /// <summary>
    /// Cooldowns are in seconds (6 × 3600 = 21600), the unit Building divides the remaining time by
    /// to fill its progress sprite.
    /// </summary>
    private const int SixHours = 21600;
    private const int FourHours = 14400;
    private const int OneDay = 86400;
    private const int CaptureEnergy = 3;

    private static readonly Lazy<BuildingTemplate[]> Table = new(Build);

    /// <summary>The templates in table order.</summary>
    public static IReadOnlyList<BuildingTemplate> Templates => Table.Value;

    /// <summary>The first template with the id, or none.</summary>
    public static BuildingTemplate? Get(int id)
    {
        // A linear scan in table order, so a second row with an id already listed would never be
        // returned.
        foreach (var template in Table.Value)
        {
            if (template.Id == id)
                return template;
        }
        return null;
    }

    private static BuildingTemplate Mine(int id, int count, Resource resource) =>
        new(id, BuildingType.Mine, SixHours) { Count = count, Param = (int)resource };

    /// <summary>
    /// Count and Param stay 0 here. The non-empty capture list makes a click on a mine that isn't
    /// busy a capture, and Building offers a buyout only for ids 50 and 51, so keep both places in
    /// step.
    /// </summary>
    private static BuildingTemplate PaidMine(int id, int[] captures) =>
        new(id, BuildingType.Mine, SixHours) { EnergyCost = CaptureEnergy, CaptureList = captures };

    /// <summary>
    /// Also used for rows that give nothing, such as the teleport; for the fog dispeller, count is
    /// a radius in cells.
    /// </summary>
    private static BuildingTemplate Giver(int id, BuildingType type, int cooldown, int count, int param = 0, int energy = 1) =>
        new(id, type, cooldown) { Count = count, Param = param, EnergyCost = energy };

    // A capture among alternatives: one unknown capture per row, each row the same n in the four element groups.
    private static BuildingTemplate Capture(int id, params int[] n) =>
        new(id, BuildingType.GiveItemFromList, OneDay)
        {
            EnergyCost = CaptureEnergy,
            CaptureList = Enumerable.Repeat(-1, n.Length).ToArray(),
            CaptureAlternatives = n.Select(static k => new[] { k, 1000 + k, 2000 + k, 3000 + k }).ToArray(),
        };

    /// <summary>
    /// Capture(220, 3, 5, 4, 5) yields four captures of -1 and four rows, the first being 3, 1003,
    /// 2003, 3003.
    /// </summary>
    private static BuildingTemplate[] Build() =>
    [
        Mine(1, 1000, Resource.Gold),
        Mine(10, 2, Resource.Wood),
        Mine(20, 2, Resource.Ore),
        Mine(30, 1, Resource.Crystal),
        Mine(40, 1, Resource.Gems),
        PaidMine(50, [5, 2004, 3005, 2003, 4]),
        PaidMine(51, [8, 3007, 2008, 7, 2007]),
        Giver(100, BuildingType.GiveResource, FourHours, 2, 5),
        Giver(110, BuildingType.GiveGold, FourHours, 500, 1000),
        Giver(120, BuildingType.GiveResource, FourHours, 1, 4),
        Giver(130, BuildingType.GiveMana, 0, 100),
        Giver(140, BuildingType.GiveEnergy, OneDay, 100, energy: 0),
        Giver(150, BuildingType.GiveEnergy, OneDay, 50, energy: 0),
        Giver(160, BuildingType.GiveEnergy, OneDay, 20, energy: 0),
        Giver(170, BuildingType.GiveItemFromList, OneDay, 0),
        Giver(171, BuildingType.GiveItemFromList, OneDay, 0),
        Giver(172, BuildingType.GiveItemFromList, OneDay, 0),
        Giver(200, BuildingType.GiveQuest, 0, 0),
        Giver(210, BuildingType.DispelFogOfWar, 0, 12),
        Capture(220, 3, 5, 4, 5),
        Capture(221, 8, 7, 8, 9, 7),
        Capture(230, 3, 2, 4, 1),
        Capture(231, 7, 5, 7, 6, 7),
        Capture(240, 4, 2, 3, 2),
        Capture(241, 6, 5, 6, 5, 6),
        Giver(250, BuildingType.GivePuzzleMap, OneDay, 0),
        Giver(BuildingTemplate.TeleportTemplateId, BuildingType.Teleport, 0, 0),
    ];
}
