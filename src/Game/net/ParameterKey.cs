using Code = Game.Net.PhotonClient.ParameterCode;

namespace Game.Net;

/// <summary>
/// The keys of the parameter tables the client sends and reads, as byte constants for table indexers. The named
/// keys are those of <see cref="PhotonClient.ParameterCode"/>; the rest are the keys that messages use by number
/// only, named after their role. Several roles share one number: the message decides what a key means.
/// </summary>
public static class ParameterKey
{
    // ---- The named keys; 1 to 59 double as object properties. ----

    /// <summary>The GUID of the object or player a message is about (64-bit).</summary>
    public const byte Guid = (byte)Code.Guid;

    /// <summary>A name.</summary>
    public const byte Name = (byte)Code.Name;

    /// <summary>A template identifier, a sub-operation or a small code.</summary>
    public const byte TemplateId = (byte)Code.TemplateId;

    /// <summary>Model id.</summary>
    public const byte ModelId = (byte)Code.ModelId;

    /// <summary>Avatar id.</summary>
    public const byte AvatarId = (byte)Code.AvatarId;

    /// <summary>Owner's GUID.</summary>
    public const byte OwnerGuid = (byte)Code.OwnerGuid;

    /// <summary>Level.</summary>
    public const byte Level = (byte)Code.Level;

    /// <summary>A flags word.</summary>
    public const byte Flags = (byte)Code.Flags;

    /// <summary>Base health (no property).</summary>
    public const byte BaseHealth = (byte)Code.BaseHealth;

    /// <summary>Health.</summary>
    public const byte Health = (byte)Code.Health;

    /// <summary>Maximum health.</summary>
    public const byte MaxHealth = (byte)Code.MaxHealth;

    /// <summary>Mana.</summary>
    public const byte Mana = (byte)Code.Mana;

    /// <summary>Maximum mana.</summary>
    public const byte MaxMana = (byte)Code.MaxMana;

    /// <summary>Base attack.</summary>
    public const byte BaseAttack = (byte)Code.BaseAttack;

    /// <summary>Base defense.</summary>
    public const byte BaseDefense = (byte)Code.BaseDefense;

    /// <summary>Base spell power.</summary>
    public const byte BaseSpellPower = (byte)Code.BaseSpellPower;

    /// <summary>Base knowledge.</summary>
    public const byte BaseKnowledge = (byte)Code.BaseKnowledge;

    /// <summary>Current attack.</summary>
    public const byte Attack = (byte)Code.Attack;

    /// <summary>Current defense.</summary>
    public const byte Defense = (byte)Code.Defense;

    /// <summary>Current spell power.</summary>
    public const byte SpellPower = (byte)Code.SpellPower;

    /// <summary>Current knowledge.</summary>
    public const byte Knowledge = (byte)Code.Knowledge;

    /// <summary>Base minimum damage.</summary>
    public const byte BaseMinDamage = (byte)Code.BaseMinDamage;

    /// <summary>Base maximum damage.</summary>
    public const byte BaseMaxDamage = (byte)Code.BaseMaxDamage;

    /// <summary>Current minimum damage.</summary>
    public const byte MinDamage = (byte)Code.MinDamage;

    /// <summary>Current maximum damage.</summary>
    public const byte MaxDamage = (byte)Code.MaxDamage;

    /// <summary>Base speed.</summary>
    public const byte BaseSpeed = (byte)Code.BaseSpeed;

    /// <summary>Current speed.</summary>
    public const byte Speed = (byte)Code.Speed;

    /// <summary>Column of a cell.</summary>
    public const byte PositionX = (byte)Code.PositionX;

    /// <summary>Row of a cell.</summary>
    public const byte PositionY = (byte)Code.PositionY;

    /// <summary>Attack range.</summary>
    public const byte RangedAttackPenaltyAfter = (byte)Code.RangedAttackPenaltyAfter;

    /// <summary>A second GUID: the target.</summary>
    public const byte TargetGuid = (byte)Code.TargetGuid;

    /// <summary>The buff flags.</summary>
    public const byte Flags2 = (byte)Code.Flags2;

    /// <summary>Energy.</summary>
    public const byte Energy = (byte)Code.Energy;

    /// <summary>Maximum energy.</summary>
    public const byte MaxEnergy = (byte)Code.MaxEnergy;

    /// <summary>Player mode.</summary>
    public const byte PlayerMode = (byte)Code.PlayerMode;

    /// <summary>Wood.</summary>
    public const byte Wood = (byte)Code.Wood;

    /// <summary>Ore.</summary>
    public const byte Ore = (byte)Code.Ore;

    /// <summary>Crystal.</summary>
    public const byte Crystal = (byte)Code.Crystal;

    /// <summary>Gems.</summary>
    public const byte Gems = (byte)Code.Gems;

    /// <summary>Gold.</summary>
    public const byte Gold = (byte)Code.Gold;

    /// <summary>Diamonds.</summary>
    public const byte Diamonds = (byte)Code.Diamonds;

    /// <summary>Race.</summary>
    public const byte Race = (byte)Code.Race;

    /// <summary>Class.</summary>
    public const byte Class = (byte)Code.Class;

    /// <summary>Gender.</summary>
    public const byte Gender = (byte)Code.Gender;

    /// <summary>Experience.</summary>
    public const byte Experience = (byte)Code.Experience;

    /// <summary>Experience of the level.</summary>
    public const byte LevelExperience = (byte)Code.LevelExperience;

    /// <summary>The ability's spell id.</summary>
    public const byte CastSpellId = (byte)Code.CastSpellId;

    /// <summary>The ability's charges.</summary>
    public const byte SpellCharges = (byte)Code.SpellCharges;

    /// <summary>Surrender cost in gold.</summary>
    public const byte SurrenderCostGold = (byte)Code.SurrenderCostGold;

    /// <summary>Surrender cost in diamonds.</summary>
    public const byte SurrenderCostDiamonds = (byte)Code.SurrenderCostDiamonds;

    /// <summary>Progress.</summary>
    public const byte Progress = (byte)Code.Progress;

    /// <summary>Dodge chance.</summary>
    public const byte DodgeChance = (byte)Code.DodgeChance;

    /// <summary>Critical-hit chance.</summary>
    public const byte CritChance = (byte)Code.CritChance;

    /// <summary>Spell dodge chance.</summary>
    public const byte SpellDodgeChance = (byte)Code.SpellDodgeChance;

    /// <summary>Attack damage shield.</summary>
    public const byte AttackDamageShield = (byte)Code.AttackDamageShield;

    /// <summary>Spell damage shield.</summary>
    public const byte SpellDamageShield = (byte)Code.SpellDamageShield;

    /// <summary>PvP rank.</summary>
    public const byte PvpRank = (byte)Code.PvpRank;

    /// <summary>Kind of the spells the object is immune to.</summary>
    public const byte ImmuneSpellsType = (byte)Code.ImmuneSpellsType;

    /// <summary>The spells the object is immune to.</summary>
    public const byte ImmuneSpellsArr = (byte)Code.ImmuneSpellsArr;

    /// <summary>The end of the property keys (no property).</summary>
    public const byte MAX = (byte)Code.MAX;

    /// <summary>The payload as an integer array.</summary>
    public const byte ParamIntArr = (byte)Code.ParamIntArr;

    /// <summary>The payload as a single object (the message decides its kind).</summary>
    public const byte ParamObject = (byte)Code.ParamObject;

    /// <summary>The payload as an integer.</summary>
    public const byte ParamInt = (byte)Code.ParamInt;

    /// <summary>The payload as a byte array.</summary>
    public const byte ParamByteArr = (byte)Code.ParamByteArr;

    /// <summary>The payload as a text.</summary>
    public const byte ParamString = (byte)Code.ParamString;

    /// <summary>The payload as a list of rows.</summary>
    public const byte ParamObjectArr = (byte)Code.ParamObjectArr;

    /// <summary>A second payload object.</summary>
    public const byte ParamObject2 = (byte)Code.ParamObject2;

    // ---- Keys by number only. ----

    /// <summary>Version request: the 16-byte nonce the server signs.</summary>
    public const byte VersionNonce = 200;

    /// <summary>Version event: the server's signature (optional).</summary>
    public const byte VersionSignature = 201;

    /// <summary>Version request: the lower-cased host the server signs.</summary>
    public const byte VersionHost = 202;

    /// <summary>Sign-in: always 1 in a request; 1 in a reply that carries a resume token.</summary>
    public const byte Resume = 230;

    /// <summary>Sign-in: 1 for an automatic sign-in.</summary>
    public const byte AutomaticSignIn = 231;

    /// <summary>Sign-in: the attempt id.</summary>
    public const byte AttemptId = 232;

    /// <summary>Sign-in: the resume token (never logged).</summary>
    public const byte ResumeToken = 233;

    /// <summary>Sign-in: the resume token's id.</summary>
    public const byte ResumeTokenId = 234;

    /// <summary>Sign-in: this client's GUID.</summary>
    public const byte ClientGuid = 235;

    /// <summary>Location move: marks a request or reply of the path protocol.</summary>
    public const byte PathMove = 240;

    /// <summary>Location move: the movement epoch.</summary>
    public const byte MoveEpoch = 241;

    /// <summary>Location move: the sequence number.</summary>
    public const byte MoveSequence = 242;

    /// <summary>Location move reply: milliseconds until the server's avatar reaches its next cell.</summary>
    public const byte MoveMsLeft = 243;

    /// <summary>Location move reply: non-zero while the server's avatar walks.</summary>
    public const byte Moving = 244;

    /// <summary>Location move: the sync id of a position request, echoed in its reply.</summary>
    public const byte SyncId = 245;

    /// <summary>Location move: the path speed in cells per second, times 1000.</summary>
    public const byte PathSpeed = 246;

    /// <summary>Location move: the start delay in milliseconds.</summary>
    public const byte StartDelay = 247;

    /// <summary>Location move: the [x, y] cell to stop on.</summary>
    public const byte StopCell = 248;

    /// <summary>Location move reply: column of the cell the server's avatar walks to.</summary>
    public const byte NextPositionX = 30;

    /// <summary>Location move reply: row of the cell the server's avatar walks to.</summary>
    public const byte NextPositionY = 31;

    /// <summary>Battle: the first battle identifier (64-bit), from combat and turn starts.</summary>
    public const byte BattleKey245 = 245;

    /// <summary>Battle: the second battle identifier (64-bit).</summary>
    public const byte BattleKey246 = 246;

    /// <summary>Battle: the 32-bit battle value.</summary>
    public const byte BattleKey247 = 247;

    /// <summary>Battle: the action sequence.</summary>
    public const byte ActionSequence = 248;

    /// <summary>Premium info: a second integer array (optional).</summary>
    public const byte ParamIntArr2 = 248;

    // ---- Roles of the sign-in layout. ----

    /// <summary>Sign-in: the e-mail address or the platform user id.</summary>
    public const byte Login = Name;

    /// <summary>Sign-in: the password or the platform access token.</summary>
    public const byte Credential = ParamString;

    /// <summary>Sign-in: the second text of a platform login.</summary>
    public const byte SecondLogin = ParamObject2;

    /// <summary>Sign-in: additional platform data.</summary>
    public const byte PlatformData = ParamObjectArr;

    /// <summary>Sign-in: an extra text.</summary>
    public const byte ExtraText = ParamObject;

    /// <summary>Sign-in and version request: the client's platform type.</summary>
    public const byte Platform = TemplateId;

    /// <summary>Sign-in: the device description.</summary>
    public const byte Device = Flags2;

    /// <summary>Sign-in: account type of the platform account signed in on this device.</summary>
    public const byte LinkedAccountType = ModelId;

    /// <summary>Sign-in: user id of that platform account.</summary>
    public const byte LinkedUserId = Flags;

    /// <summary>Sign-in: access token of that platform account.</summary>
    public const byte LinkedToken = TargetGuid;

    // ---- Other roles. ----

    /// <summary>The sub-operation or command of an operation with several.</summary>
    public const byte SubOperation = TemplateId;

    /// <summary>Account binding: the account type to bind.</summary>
    public const byte AccountType = TemplateId;

    /// <summary>Skipping a turn: 1 when the turn ran out.</summary>
    public const byte TimedOut = Name;

    /// <summary>Client clock: real time since the start, in whole milliseconds.</summary>
    public const byte RealtimeMs = Guid;

    /// <summary>Client clock: the 32-bit tick count.</summary>
    public const byte TickCount = Name;
}
