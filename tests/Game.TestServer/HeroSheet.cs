using System.Collections.Concurrent;
using Game.Objects;
using Game.Platform.Protocol;
using Key = Game.Net.ParameterKey;

namespace Game.TestServer;

/// <summary>A character's own values as the server keeps them: what the lobby shows and what the battle's commander
/// carries, so both show one player and a level-up compares the values from before it.</summary>
public sealed class HeroSheet
{
    /// <summary>The experience the first level the lobby shows needs, and what each level adds to it.</summary>
    public const int FirstLevelExperience = 1200, ExperienceStep = 400;

    public long Guid { get; init; } = 1;
    public string Name { get; set; } = "Hero";
    public int Race { get; init; } = 8;
    public int Class { get; init; } = (int)PlayerClass.Fighter;
    public int Avatar { get; set; } = 1;

    /// <summary>The character's gender: 0 male, 1 female.</summary>
    public byte Gender { get; set; }
    public int Level { get; set; } = 12;
    public int Experience { get; set; } = 900;
    public int LevelExperience { get; set; } = FirstLevelExperience;
    public int Energy { get; set; } = 40;
    public int MaxEnergy { get; set; } = 50;
    public int Mana { get; set; } = BattleEngine.StartMana;
    public int MaxMana { get; set; } = BattleEngine.StartMana;
    public int Attack { get; set; } = 2;
    public int Defense { get; set; } = 2;
    public int Wood { get; set; } = 300;
    public int Ore { get; set; } = 200;
    public int Crystal { get; set; } = 60;
    public int Gems { get; set; } = 40;
    public int Gold { get; set; } = 2500;
    public int Diamonds { get; set; } = 120;
    public float SpellPower { get; set; } = 10f;

    /// <summary>The race bonus the server casts for the character at a battle's start: the first step of its race's
    /// kinship, 0 for none.</summary>
    public int RaceBonusSpell => Race switch
    {
        (int)Element.Ice => 5001,
        (int)Element.Fire => 5101,
        (int)Element.Nature => 5201,
        (int)Element.Shadow => 5301,
        _ => 0,
    };

    /// <summary>The character's own properties as the server's creation words of the lobby and of a location carry them.</summary>
    public ParameterTable SelfProperties() => new()
    {
        [Key.Guid] = Guid,
        [Key.Name] = Name,
        [Key.Level] = Level,
        [Key.Experience] = Experience,
        [Key.LevelExperience] = LevelExperience,
        [Key.Race] = Race,
        [Key.Class] = Class,
        [Key.AvatarId] = Avatar,
        [Key.Gender] = Gender,
        [Key.Diamonds] = Diamonds,
        [Key.Wood] = Wood,
        [Key.Ore] = Ore,
        [Key.Crystal] = Crystal,
        [Key.Gems] = Gems,
        [Key.Gold] = Gold,
        [Key.Energy] = Energy,
        [Key.MaxEnergy] = MaxEnergy,
        [Key.Mana] = Mana,
        [Key.MaxMana] = MaxMana,
        [Key.Attack] = Attack,
        [Key.Defense] = Defense,
    };

    private static readonly byte[] StockKeys = [Key.Energy, Key.Wood, Key.Ore, Key.Crystal, Key.Gems, Key.Gold, Key.Diamonds];

    /// <summary>Whether a stock index names energy (0) or a resource (its <see cref="Resource"/> value, 1 to 6).</summary>
    public static bool IsStock(int stock) => stock >= 0 && stock < StockKeys.Length;

    /// <summary>Adds an amount to energy (0, up to the maximum) or a resource, and gives the update word that tells the
    /// client the new value, as a real server follows every gain with one.</summary>
    public ParameterTable Credit(int stock, int amount) => new() { [Key.Guid] = Guid, [KeyOf(stock)] = Add(stock, amount) };

    /// <summary>The property key a stock index goes under in an update word.</summary>
    public static byte KeyOf(int stock) => StockKeys[stock];

    /// <summary>Adds an amount to energy (0, up to the maximum) or a resource and gives the new value.</summary>
    public int Add(int stock, int amount)
    {
        lock (this)
            return stock switch
            {
                0 => Energy = Math.Min(MaxEnergy, Energy + amount),
                (int)Resource.Wood => Wood += amount,
                (int)Resource.Ore => Ore += amount,
                (int)Resource.Crystal => Crystal += amount,
                (int)Resource.Gems => Gems += amount,
                (int)Resource.Gold => Gold += amount,
                _ => Diamonds += amount,
            };
    }

    /// <summary>The sheet of a character (the lobby shows at least level 12), or of the unnamed hero without one.</summary>
    public static HeroSheet Of(StartupScenario.Character? character) => character is null
        ? new HeroSheet()
        : new HeroSheet { Guid = character.Id, Name = character.Name, Race = character.Race, Class = character.Class, Avatar = character.Avatar, Level = Math.Max(character.Level, 12) };

    /// <summary>Takes the next level and returns the property updates a server sends for it, in its order: the
    /// experience the new level needs first, then the new stats, then the level itself.</summary>
    public (byte Key, int Value)[] LevelUp()
    {
        Level++;
        LevelExperience += ExperienceStep;
        MaxEnergy += 5;
        Attack += 1;
        return [(Key.LevelExperience, LevelExperience), (Key.MaxEnergy, MaxEnergy), (Key.Attack, Attack), (Key.Level, Level)];
    }
}

