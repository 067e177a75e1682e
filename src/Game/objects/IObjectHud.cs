using Game.Platform.Engine;

namespace Game.Objects;

/// <summary>What the objects ask of the HUD and the tutorial.</summary>
public interface IObjectHud
{
    /// <summary>The HUD object a reward of the kind flies to (a resource panel entry by name, the energy or mana bar).</summary>
    GameObject? GetHudTarget(ItemType type, string name);

    /// <summary>Shows an army-bonus spell on the player's panel and applies it to the player's creatures.</summary>
    void ShowArmySpell(UserPlayer player, SpellTemplate spell);

    /// <summary>The tutorial shows one of its battlefield confirmation steps.</summary>
    bool IsBattlefieldConfirmStep { get; }
}
