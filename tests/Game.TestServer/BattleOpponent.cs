namespace Game.TestServer;

/// <summary>The commander a battle is fought against when it is another player: its name, level, avatar and army.</summary>
public sealed record BattleOpponent(string Name, int Level, int AvatarId, IReadOnlyList<int> Cards);
