namespace Game.ContentBuilder;

/// <summary>Names of the test content that the client looks its art up by.</summary>
internal static class ContentKeys
{
    public const string EntranceBackground = Game.Flow.EntranceTexts.BackgroundPrefix;
    public const string BattleBackdrop = Game.Battle.BattleTexts.BackdropAsset;
}
