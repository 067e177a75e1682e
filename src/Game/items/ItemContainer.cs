namespace Game.Items;

/// <summary>Where an artefact lies.</summary>
public enum ItemContainer
{
    Paperdoll = 0,
    Bag = 1,
    ExtraPaperdoll = 2,
    WorkshopSource = 3,
    WorkshopResult = 4,
}
