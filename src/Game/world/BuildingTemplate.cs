namespace Game.World;

/// <summary>One built-in building template: its kind, its cooldown after a use, what a use gives, what a visit
/// costs and whether a visit is a capture. Set once when the table is made.</summary>
public sealed class BuildingTemplate
{
    /// <summary>The template whose buildings are visible before the server creates them.</summary>
    public const int TeleportTemplateId = 300;

    /// <summary>A template of the kind and cooldown; a visit costs 1 energy until the table says otherwise.</summary>
    public BuildingTemplate(int id, BuildingType type, int cooldown)
    {
        Id = id;
        Type = type;
        Cooldown = cooldown;
    }

    /// <summary>The template id.</summary>
    public int Id { get; }

    /// <summary>The kind of building.</summary>
    public BuildingType Type { get; }

    /// <summary>Seconds the building stays busy after a use; 0 = no cooldown panel.</summary>
    public int Cooldown { get; }

    /// <summary>What a use gives (a mine: per income period); the radius in cells for the fog dispeller.</summary>
    public int Count { get; init; }

    /// <summary>A mine's resource; the resource and gold givers carry a second amount here.</summary>
    public int Param { get; init; }

    /// <summary>When present and not empty, a visit is a capture.</summary>
    public int[]? CaptureList { get; init; }

    /// <summary>One row of four card ids per entry of <see cref="CaptureList"/>.</summary>
    public int[][]? CaptureAlternatives { get; init; }

    /// <summary>The energy added to the path cost of entering the building.</summary>
    public int EnergyCost { get; init; } = 1;
}
