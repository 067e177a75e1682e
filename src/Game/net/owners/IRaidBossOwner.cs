namespace Game.Net.Owners;

/// <summary>The raid boss selection's server messages.</summary>
public interface IRaidBossOwner
{
    /// <summary>The raid bosses.</summary>
    void OnBossesInfo(object?[]?[] rows);

    /// <summary>One raid boss's state.</summary>
    void OnRaidBossInfo(long guid, int a, int b, int c, object?[] selfRow, object?[]?[] attackers, int bossIndex);
}
