namespace Game.Items;

/// <summary>What a drop or a double click of an artefact leads to.</summary>
public enum MoveOutcome
{
    Nothing = 0,
    Request = 1,
    SellDialog = 2,
    RepairDialog = 3,
    ExtractDialog = 4,
    RemoveSource = 5,
    ForgetResult = 6,
    PutSource = 7,
}
