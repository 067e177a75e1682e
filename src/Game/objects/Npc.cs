using Game.Platform.Engine;

namespace Game.Objects;

#pragma warning disable IDE1006 // the lower-case field is the name the location code uses

/// <summary>A non-player character on a location or a battlefield, with the cards of its army and its boss flags.</summary>
public class Npc : Character
{
    /// <summary>The card ids (the creature template ids) of the character's army; null when none was given.</summary>
    public int[]? armyCards;

    /// <summary>The flag rule on the character's flags.</summary>
    public bool HasFlags(NpcFlags flags)
    {
        var own = (NpcFlags)(objectInfo?.GetInt(ObjectProperty.Flags) ?? 0);
        return flags == NpcFlags.None ? own == NpcFlags.None : (own & flags) == flags;
    }

    /// <summary>Names the object and takes the army's cards (an integer array, or null).</summary>
    public override void Init(object? parameter)
    {
        base.Init(parameter);
        armyCards = parameter switch
        {
            null => null,
            int[] cards => cards,
            _ => throw new InvalidCastException(string.Format(System.Globalization.CultureInfo.InvariantCulture, ObjectTexts.ArmyParameterWrong, parameter.GetType())),
        };
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        kind = ObjectKind.Npc;
        base.Awake();
        childs = new List<Character>();
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        armyCards = null;
    }
}
