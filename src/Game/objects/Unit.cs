using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Objects;

#pragma warning disable IDE1006 // the lower-case fields are the names the battle code and the templates use

/// <summary>
/// One stack of creatures on the battlefield. The server decides every outcome; the creature turns each battle event
/// into presentation (attack and cast animations, projectiles, hit, dodge and block reactions, floating numbers, its
/// HP bar, death and revival) and, while a hit reaction is scheduled, holds back the server's property updates for it
/// and applies them in order once the blow has landed, so that the bar and the death never run ahead of the blow.
/// </summary>
public partial class Unit : Character, IBattleCreature
{
    /// <summary>The latest a hit reaction may be scheduled after its blow, in seconds.</summary>
    public const float MaxHitDelay = 5.001f;

    /// <summary>How far a side attack is drawn in front of the others.</summary>
    public static readonly Vector3 SideAttackOffset = new(0f, 0f, -0.03f);

    private const float RefusedAttackHold = 0.1f;
    private const float DeathExtraSeconds = 0.1f;
    private const float DodgeSpellHold = 0.1f;
    private const int DodgeAchievement = 7;
    private const int FirstAttackCastTemplate = 10003;
    private const int LastAttackCastTemplate = 13999;
    private const int DamageTheme = 11;
    private const int HealTheme = 16;
    private const float NumberScale = 0.6f;
    private const float CriticalScale = 0.7f;
    private const float NumberGap = 0.4f;
    private static readonly Vector3 NumberStart = Vector3.Zero;
    private static readonly Vector3 CriticalStart = new(0f, 20f, 0f);
    private static readonly Vector3 NumberEnd = new(0f, 70f, 0f);

    /// <summary>Seconds from the start of a melee attack (or a melee creature's cast) to the target's hit reaction,
    /// before the animation factor.</summary>
    public float meleeHitTimeDelay = 0.4f;

    /// <summary>The projectile of a shooter; the built-in one from its first shot when the model brings none.</summary>
    public Bullet? bullet;

    /// <summary>Placed on a creature when it takes damage from this one.</summary>
    public GameObject? hitEffectTemplate;

    /// <summary>The HP bar; the built-in bar when the template gives none.</summary>
    public GameObject? unitBarTemplate;

    /// <summary>Local position of the HP bar.</summary>
    public Vector3 unitBarPos = new(0f, 0.42f, 0f);

    /// <summary>How the figure is drawn while it acts.</summary>
    public UnitVisualFlags unitVisualFlags;

    /// <summary>Marks of the battle controller and army-bonus spells.</summary>
    public UnitFlags unitFlags;

    /// <summary>The creature's place in the round's turn order.</summary>
    public UnitCombatMode CombatMode;

    /// <summary>The turn ended while the creature had lost it.</summary>
    public bool TurnLostThisRound;

    /// <summary>The HP bar under the creature.</summary>
    public GameObject? hpBar;

    /// <summary>The filled part of the HP bar.</summary>
    public UISprite? healthFill;

    private readonly Queue<(ObjectProperty Property, object? Value)> _deferredUpdates = new();
    private GameObject? _barInstance;
    private UIPanel? _barPanel;
    private bool _hitPending;
    private float _hitTime = -1f;
    private HitResult _pendingHitResult = HitResult.None;
    private int _pendingDamage;
    private BaseObject? _hitSource;
    private int _currentSpellId;
    private float _textReadyTime;
    private float _attackStartTime = -1f;
    private PropertyChanged? _onHealth;
    private PropertyChanged? _onFlags;
    private PropertyChanged? _onBuffFlags;
    private PropertyChanged? _onMovePoints;
    private AnimationCallback? _onStart;
    private AnimationCallback? _onComplete;

    /// <summary>Held property updates wait to be applied.</summary>
    public bool HasPendingUpdates => _deferredUpdates.Count > 0;

    /// <summary>The attack animation plays.</summary>
    public bool IsAttacking => animationManager is { CurrentGroup: AnimationGroup.AttackGroup };

    /// <summary>When the scheduled reaction plays, in game time; -1 none.</summary>
    public float HitTime => _hitTime;

    /// <summary>A hit or death reaction is scheduled; property updates are held meanwhile.</summary>
    public bool HitPending => _hitPending;

    /// <summary>The result of the scheduled hit.</summary>
    public HitResult PendingHitResult => _pendingHitResult;

    /// <summary>The spell being cast by or on the creature in the current action; 0 none.</summary>
    public int CurrentSpellId => _currentSpellId;

    /// <summary>The HP bar's fill (0 to 1); the battle's turn-order panel hears of every change.</summary>
    public float HealthFill
    {
        get => healthFill?.FillAmount ?? 0f;
        set
        {
            if (healthFill is not null)
                healthFill.FillAmount = value;
            FigureLinks.Battle?.OnUnitHPbarUpdate(this, value);
        }
    }

    /// <summary>The HP bar is drawn (it hides while the creature attacks, walks, casts, wins or dies).</summary>
    public bool BarShown => _barInstance is { ActiveInHierarchy: true } && _barPanel is not { Alpha: <= 0f };

    /// <summary>The look of the HP bar's fill (a sprite name of the bar's atlas).</summary>
    public string HealthLook => healthFill?.SpriteName ?? string.Empty;

    /// <summary>The flag rule on the template's <see cref="ObjectProperty.Flags"/>.</summary>
    public bool HasTemplateFlags(UnitTemplateFlags flags) => HasAll(objectInfo?.GetInt(ObjectProperty.Flags) ?? 0, (int)flags);

    /// <summary>The flag rule on <see cref="ObjectProperty.BuffFlags"/>.</summary>
    public bool HasBuffFlags(UnitBufFlags flags) => HasAll(objectInfo?.GetInt(ObjectProperty.BuffFlags) ?? 0, (int)flags);

    /// <summary>The flag rule on <see cref="unitFlags"/>.</summary>
    public bool HasUnitFlags(UnitFlags flags) => HasAll((int)unitFlags, (int)flags);

    /// <summary>The flag rule on <see cref="unitVisualFlags"/>.</summary>
    public bool HasVisualFlags(UnitVisualFlags flags) => HasAll((int)unitVisualFlags, (int)flags);

    private static bool HasAll(int own, int flags) => flags == 0 ? own == 0 : (own & flags) == flags;

    /// <summary>Makes the reaction due after the delay (cut to <see cref="MaxHitDelay"/> with a warning).</summary>
    public void ScheduleHit(float delay)
    {
        if (delay > MaxHitDelay)
        {
            GameLog.warning(UnitTexts.HitDelayCut, delay, Name);
            delay = MaxHitDelay;
        }
        _hitTime = Now + delay;
    }

    private static float Now => (float)Time.GameTime;

    /// <summary>Takes the fast-animation setting into the clip speeds and the walk.</summary>
    public override void UpdateAnimSpeed()
    {
        float f = SettingsStore.UnitAnimSpeed ? 1f / (FigureLinks.Battle?.AnimationSpeedFactor ?? DefaultAnimationSpeedFactor) : 1f;
        animSpeedFactor = f;
        if (animationManager is { } anim)
        {
            anim.SetAnimationSpeed(UnitAnimation.Cast, f);
            anim.SetAnimationSpeed(UnitAnimation.Idle, f);
            anim.SetAnimationSpeed(UnitAnimation.IdlePassive, f);
            anim.SetAnimationSpeed(UnitAnimation.Win, f);
        }
        animSpeedFactor = 2f * f;
        if (animationManager is { } fast)
        {
            fast.SetAnimationSpeed(UnitAnimation.Attack, animSpeedFactor);
            fast.SetAnimationSpeed(UnitAnimation.StartWalk, animSpeedFactor);
            fast.SetAnimationSpeed(UnitAnimation.Walk, animSpeedFactor);
            fast.SetAnimationSpeed(UnitAnimation.EndWalk, animSpeedFactor);
            fast.SetAnimationSpeed(UnitAnimation.Hit, animSpeedFactor);
            fast.SetAnimationSpeed(UnitAnimation.Death, animSpeedFactor);
        }
    }

    private const float DefaultAnimationSpeedFactor = 1.5f;

    private static float DefaultEventHold => FigureLinks.Battle?.DefaultEventHold ?? 6.001f;

    /// <inheritdoc/>
    protected override string? ModelKey =>
        objectInfo?.GetInt(ObjectProperty.TemplateId) is > 0 and int t ? CharacterAssets.UnitKey(CharacterAssets.ModelIdOfCard(t)) : null;

    /// <summary>Takes the bag and follows its health, flags, buff flags and move points; an enemy's bar takes the
    /// enemy look and the bar is drawn.</summary>
    public override void SetObjectInfo(ObjectInfo info)
    {
        base.SetObjectInfo(info);
        _onHealth ??= OnHealthUpdate;
        _onFlags ??= OnFlagsUpdate;
        _onBuffFlags ??= OnBuffFlagsUpdate;
        _onMovePoints ??= OnMovePointsUpdate;
        info.Subscribe(ObjectProperty.Health, _onHealth);
        info.Subscribe(ObjectProperty.MaxHealth, _onHealth);
        info.Subscribe(ObjectProperty.Flags, _onFlags);
        info.Subscribe(ObjectProperty.BuffFlags, _onBuffFlags);
        info.Subscribe(ObjectProperty.MoveRangeMod, _onMovePoints);
        if (IsEnemy)
            SetLook(UnitTexts.FillEnemy);
        OnHealthUpdate(ObjectProperty.MaxHealth, 0);
    }

    private void SetLook(string spriteName)
    {
        if (healthFill is not null)
            healthFill.SpriteName = spriteName;
    }

    /// <summary>The bar follows health; a loss shows its number, the attacker's hit effect and sound, and the hit or the
    /// death; a gain shows its number and, from zero, the revival.</summary>
    private void OnHealthUpdate(ObjectProperty property, object? oldValue)
    {
        if (objectInfo is not { } info)
            return;
        int m = info.GetInt(ObjectProperty.MaxHealth);
        int h = Math.Min(info.GetInt(ObjectProperty.Health), m);
        if (h < 0)
        {
            OnDeath();
            return;
        }
        HealthFill = m >= 1 ? h / (float)m : 0f;
        if (property == ObjectProperty.MaxHealth || oldValue is null)
            return;
        int old = Convert.ToInt32(oldValue, CultureInfo.InvariantCulture);
        if (old < 0)
        {
            if (h != 0)
                Revive(true);
            else
                GameLog.warning(UnitTexts.RevivedAtZero, Name, GUID);
            return;
        }
        int d = h - old;
        if (d > 0)
        {
            ShowDamageNumber(d);
            if (old != 0)
            {
                ObjectLinks.Battle?.AddCombatLog(UnitTexts.LogHeal, Name, d);
            }
            else
            {
                ObjectLinks.Battle?.AddCombatLog(UnitTexts.LogRevived, Name, d);
                Revive(_currentSpellId == 0);
                FigureLinks.Battle?.OnUnitResurect(this);
            }
            return;
        }
        if (d == 0)
            return;
        ShowDamageNumber(d);
        if (_hitSource is Unit attacker)
        {
            if (attacker.hitEffectTemplate is { } effect)
                Helper.InstantiateUnder(GameObject, effect, reuseExisting: false);
            attacker.GameObject.GetComponent<SoundEffect>()?.Play(2, 1f, loop: false);
        }
        if (h != 0)
        {
            if (animationManager is not null)
                animationManager.CurAnimation = UnitAnimation.Hit;
            ObjectLinks.Battle?.HoldEventsFor(DefaultEventHold);
        }
        else
        {
            OnDeath();
        }
    }

    private void OnFlagsUpdate(ObjectProperty property, object? oldValue) => _ = objectInfo?.GetInt(ObjectProperty.Flags);

    private void OnBuffFlagsUpdate(ObjectProperty property, object? oldValue)
    {
        int old = oldValue is null ? 0 : Convert.ToInt32(oldValue, CultureInfo.InvariantCulture);
        int now = objectInfo?.GetInt(ObjectProperty.BuffFlags) ?? 0;
        int lost = (int)UnitBufFlags.TurnLost;
        if ((old & lost) != (now & lost))
        {
            if ((now & lost) != 0)
                animationManager?.Stop();
            else if (animationManager is { } anim && !anim.IsPlaying())
                anim.CurAnimation = UnitAnimation.IdlePassive;
            FigureLinks.Battle?.RefreshInitiativePanel();
        }
        if (MainPlayer.Instance?.ActiveUnit == this)
            FigureLinks.Battle?.RequestSelectionUpdate();
    }

    /// <summary>The server's attack record with this creature as the attacker: the combat-log line, the attack
    /// animation or the second blow of one, and the target's reaction scheduled by the melee delay or the projectile.</summary>
    public override void OnAttack(BaseObject? target, int damage, int key3, int key251, HitResult result)
    {
        ReportDefenceAchievement(target, result);
        _currentSpellId = 0;
        var battle = ObjectLinks.Battle;
        string targetName = target?.Name ?? string.Empty;
        if (key3 != 0)
        {
            if (target is Unit t)
                t._pendingHitResult = HitResult.None;
            if ((result & HitResult.KillingBlow) != 0)
                battle?.AddCombatLog(UnitTexts.LogKill, Name, damage, targetName);
            else if ((result & HitResult.Hit) != 0)
                battle?.AddCombatLog(UnitTexts.LogHit, targetName, damage, Name);
            return;
        }
        if (animationManager is { } manager)
            manager.HoldAfterClip = false;
        if (target is null)
        {
            if (!IsEnemy && MainPlayer.Instance?.ActiveUnit == this)
            {
                SetInput(true);
                SceneMap.Selection?.ClearAll();
                ShowTurnSelections();
            }
            if (animationManager is not null)
                animationManager.CurAnimation = UnitAnimation.IdlePassive;
            battle?.HoldEventsFor(RefusedAttackHold);
            return;
        }
        bool killing = (result & HitResult.KillingBlow) != 0;
        if ((result & HitResult.Dodge) != 0)
            battle?.AddCombatLog(UnitTexts.LogDodge, targetName, Name);
        else if ((result & HitResult.Block) != 0)
            battle?.AddCombatLog(UnitTexts.LogBlock, targetName, Name);
        else if (result == HitResult.Miss)
            battle?.AddCombatLog(UnitTexts.LogMiss, targetName, Name);
        else if ((result & HitResult.FireShield) != 0)
        {
            // The target's fire shield answers: no attack animation.
            target.PrepareToHit(this, 0.5f, result, damage);
            Spawn(UnitTexts.FireShieldEffectPath, under: true);
            if (killing)
                battle?.AddCombatLog(UnitTexts.LogFireShieldKill, damage, targetName);
            else
                battle?.AddCombatLog(UnitTexts.LogFireShieldHit, targetName, damage);
            FigureLinks.Battle?.AddAnimationWait(target, killing ? AnimationGroup.DeathGroup : AnimationGroup.HitGroup, UnitAnimation.Max);
            return;
        }
        else if (killing)
            battle?.AddCombatLog(UnitTexts.LogKill, Name, damage, targetName);
        else
            battle?.AddCombatLog(UnitTexts.LogHit, targetName, damage, Name);

        hasAttacked = true;
        float delay = meleeHitTimeDelay / animSpeedFactor;
        bool shooter = HasTemplateFlags(UnitTemplateFlags.Shooter);
        if (IsAttacking)
        {
            // A second blow of the same attack.
            if (shooter)
            {
                delay = MaxHitDelay;
                bullet?.AddTarget(target);
            }
            else if (_attackStartTime >= 0f)
            {
                delay = MathF.Max(0.01f, delay - (Now - _attackStartTime));
            }
        }
        else
        {
            if (SceneMap.Instance is { } map)
                Direction = map.GetDirection(Cell, target.Cell);
            if (Direction is Facing.Right or Facing.Left && HasVisualFlags(UnitVisualFlags.TopOrderOnSideAttack))
                GameObject.LocalPosition += SideAttackOffset;
            if (animationManager is not null)
                animationManager.CurAnimation = UnitAnimation.Attack;
            _attackStartTime = Now;
            FigureLinks.Battle?.AddAnimationWait(this, AnimationGroup.AttackGroup, UnitAnimation.Max);
            if (shooter)
            {
                delay = MaxHitDelay;
                // A model without a projectile of its own shoots the built-in one.
                bullet ??= ShotProjectile.Attach(GameObject);
                bullet.SetTarget(target, animSpeedFactor);
            }
        }
        FigureLinks.Battle?.AddAnimationWait(target, killing ? AnimationGroup.DeathGroup : AnimationGroup.HitGroup, UnitAnimation.Max);
        target.PrepareToHit(this, delay, result, damage);
    }

    /// <summary>A blow is on its way: with a delay the reaction is scheduled and updates are held; a critical hit shows
    /// its effect.</summary>
    public override void PrepareToHit(BaseObject? attacker, float delay, HitResult result, int damage)
    {
        if (delay > 0f)
        {
            _hitPending = true;
            ScheduleHit(delay);
        }
        _hitSource = attacker;
        _pendingHitResult = result;
        _pendingDamage = damage;
        if ((result & HitResult.CriticalHit) == HitResult.CriticalHit)
            Spawn(UnitTexts.CriticalEffectPath, under: false);
    }

    /// <summary>While a reaction is scheduled the update is held, in order; otherwise it is applied at once.</summary>
    public override void OnPropertyUpdate(ObjectProperty property, object? value)
    {
        if (_hitPending)
            _deferredUpdates.Enqueue((property, value));
        else
            objectInfo?.Set(property, value);
    }

    /// <summary>The death: the controller's wait turns into one for the death clip, which plays; updates are held
    /// until the clip and a moment more have passed.</summary>
    public override void OnDeath()
    {
        // A creature killed on its way lies where the server put it, not where its walk was cut.
        EndWalkAtCell();
        var flow = FigureLinks.Battle;
        if (flow is not null && flow.HasAnimationWait(this, AnimationGroup.HitGroup, UnitAnimation.Max))
        {
            flow.AddAnimationWait(this, AnimationGroup.DeathGroup, UnitAnimation.Max);
            flow.RemoveAnimationWait(this, AnimationGroup.HitGroup, UnitAnimation.Max);
        }
        if (animationManager is not null)
            animationManager.CurAnimation = UnitAnimation.Death;
        _hitPending = true;
        ScheduleHit(DeathClipSeconds + DeathExtraSeconds);
        ObjectLinks.Battle?.HoldEventsFor(DefaultEventHold);
        if (MainPlayer.Instance?.ActiveUnit is { } active && IsEnemy && SceneMap.Selection is { } grid && grid.Contains(SelectionLayer.UnitAttackSelection, Cell))
        {
            grid.Clear(SelectionLayer.UnitAttackSelection);
            active.ShowAttackTargets();
        }
        flow?.OnUnitDeath(this);
    }

    private float DeathClipSeconds => animationManager is AnimationManager clips ? clips.ClipDuration : 0f;

    /// <summary>A dead creature lies dead (at once while a combat is restored), then it is placed.</summary>
    public override void CorrectZPos(Vector3 position)
    {
        if (Health <= 0 && animationManager is { } anim)
        {
            anim.CurAnimation = UnitAnimation.Death;
            if (FigureLinks.Battle is { IsRestoring: true } && anim is AnimationManager clips)
                clips.ClipFrame = clips.ClipFrameCount - 1;
        }
        base.CorrectZPos(position);
    }

    /// <summary>Back to life: the animations start again, the bar shows, and the active creature's selections are
    /// rebuilt.</summary>
    public void Revive(bool showEffect)
    {
        animationManager?.Resurect();
        _barInstance?.SetActive(true);
        if (_barPanel is not null)
            _barPanel.Alpha = 1f;
        if (SceneMap.Battle is { } map)
        {
            string? others = null;
            foreach (var o in map.GetObjectsByCellIndex(Cell))
            {
                if (ReferenceEquals(o, this) || o.IsDead)
                    continue;
                others = others is null ? o.Name : others + ", " + o.Name;
            }
            if (others is not null)
                GameLog.error(UnitTexts.CellShared, Name, GUID, Cell, objectInfo?.GetInt(ObjectProperty.TemplateId) ?? 0, others);
        }
        if (showEffect && Spawn(UnitTexts.ReviveEffectPath, under: true) is { } effect)
            GameObject.Destroy(effect, UnitTexts.ReviveEffectSeconds);
        if (MainPlayer.Instance?.ActiveUnit is { } active)
        {
            SceneMap.Selection?.ClearAll();
            active.ShowTurnSelections();
        }
    }

    /// <summary>The creature starts a cast: raid bosses and some templates swing their attack, others play the cast
    /// when the spell's visual asks for it; a refused ability gives the turn back.</summary>
    public override void OnSpellCastStart(int spellId, MapPoint cell, int code)
    {
        if (code != 0)
        {
            GameLog.warning(UnitTexts.AbilityRefused, spellId, cell, code);
            SetInput(true);
            ShowTurnSelections();
            return;
        }
        _currentSpellId = spellId;
        int templateId = objectInfo?.GetInt(ObjectProperty.TemplateId) ?? 0;
        var battle = ObjectLinks.Battle;
        if (HasUnitFlags(UnitFlags.RaidBoss) || templateId is >= FirstAttackCastTemplate and <= LastAttackCastTemplate)
        {
            if (animationManager is not null)
                animationManager.CurAnimation = UnitAnimation.Attack;
            FigureLinks.Battle?.AddAnimationWait(this, AnimationGroup.AttackGroup, UnitAnimation.Max);
            if (battle is not null)
                battle.DeferEvents = true;
        }
        else if (SpellCatalog.GetTemplate(spellId)?.HasVisualFlags(SpellEffectVisualFlags.NeedUnitAnimation, casterSide: true) == true)
        {
            if (animationManager is not null)
                animationManager.CurAnimation = UnitAnimation.Cast;
            if (HasTemplateFlags(UnitTemplateFlags.Shooter))
                FigureLinks.Battle?.AddAnimationWait(this, AnimationGroup.CastGroup, UnitAnimation.Max);
            else
                battle?.HoldEventsFor(meleeHitTimeDelay / animSpeedFactor);
            if (battle is not null)
                battle.DeferEvents = true;
        }
        base.OnSpellCastStart(spellId, cell, code);
    }

    /// <summary>A spell took effect on the creature (bit 1 of the result) or was dodged (bit 2): waits for damage,
    /// combat-log lines for the other effects, and the target-side visual.</summary>
    public override void OnSpellCastResult(int spellId, BaseObject? caster, IReadOnlyDictionary<int, int> effects, int result)
    {
        _currentSpellId = spellId;
        var template = SpellCatalog.GetTemplate(spellId);
        bool tookEffect = (result & 1) != 0;
        var battle = ObjectLinks.Battle;
        string casterName = caster?.Name ?? string.Empty;
        string spellName = template?.DisplayName ?? string.Empty;
        if (template is not null)
        {
            foreach (var (index, _) in effects)
            {
                var type = index >= 0 && index < template.effects.Count ? template.effects[index].Type : SpellEffectType.None;
                switch (type)
                {
                    case SpellEffectType.Damage:
                        if (tookEffect && FigureLinks.Battle is { } flow && flow.IsSpellCastPending(spellId) && animationManager is not { IsDeadBody: true })
                            flow.AddAnimationWait(this, IsDead ? AnimationGroup.DeathGroup : AnimationGroup.HitGroup, UnitAnimation.Max);
                        break;
                    case SpellEffectType.Buff:
                        if (!SpellCatalog.IsRaceBonusSpell(spellId) && !SpellCatalog.IsArmyBonusSpell(spellId) && !ReferenceEquals(caster, this) && !IsDead)
                            battle?.AddCombatLog(UnitTexts.LogBuff, casterName, spellName, Name);
                        break;
                    default:
                        battle?.AddCombatLog(UnitTexts.LogResurrect, casterName, spellName, Name);
                        break;
                }
            }
        }
        var visual = template?.CreateTargetVisual(SpellEffectVisualFlags.None, SpellEffectVisualFlags.NoCastProcess);
        if (tookEffect && visual is not null)
        {
            visual.Play(spellId, Cell, null);
            battle?.HoldEventsFor(visual.effectWaitTime);
            return;
        }
        if (!tookEffect && (result & 2) != 0)
        {
            battle?.AddCombatLog(UnitTexts.LogSpellDodged, Name, casterName);
            ShowDefenceEffect(caster, 1);
        }
        battle?.HoldEventsFor(visual is not null && visual.effectWaitTime > 0f ? visual.effectWaitTime : DodgeSpellHold);
    }

    /// <summary>The block (variant 0) or dodge (variant 1) effect on the side the attacker comes from.</summary>
    public void ShowDefenceEffect(BaseObject? attacker, int variant)
    {
        if (attacker is null)
            return;
        Facing side;
        switch (attacker.kind)
        {
            case ObjectKind.Npc or ObjectKind.UserPlayer or ObjectKind.MainPlayer when attacker is Character figure:
                side = figure.Direction;
                break;
            case ObjectKind.Unit when SceneMap.Instance is { } map:
                side = map.GetDirection(attacker.Cell, Cell);
                break;
            default:
                GameLog.warning(UnitTexts.DefenceSideUnknown, attacker.GUID, attacker.kind);
                return;
        }
        bool right = side is Facing.UpRight or Facing.Right or Facing.DownRight;
        string path = right
            ? (variant == 0 ? UnitTexts.DefenceRightBlock : UnitTexts.DefenceRightDodge)
            : (variant == 0 ? UnitTexts.DefenceLeftBlock : UnitTexts.DefenceLeftDodge);
        Spawn(path, under: false);
    }

    /// <summary>The buff's turns; while a combat is restored its visual plays fast (or goes) and a lost turn stops the
    /// animations.</summary>
    public override void OnBuffStart(int spellId, int turns)
    {
        base.OnBuffStart(spellId, turns);
        if (FigureLinks.Battle is not { IsRestoring: true })
            return;
        if (SpellCatalog.GetTemplate(spellId)?.CreateTargetVisual(SpellEffectVisualFlags.None, SpellEffectVisualFlags.NoCastProcess) is { } visual)
        {
            if (visual.HasTargetBuffEffects)
                visual.PlayAtSpeed(spellId, Cell, 3f);
            else
                GameObject.Destroy(visual.GameObject);
        }
        if (HasBuffFlags(UnitBufFlags.TurnLost))
            animationManager?.Stop();
    }

    /// <summary>The buff ends: its icon under the creature goes with the entry.</summary>
    public override void OnBuffFinish(int spellId)
    {
        int index = buffs.FindLastIndex(b => b[0] == spellId);
        if (index < 0)
            return;
        if (Helper.FindChild(GameObject, UnitTexts.BuffIconPrefix + spellId.ToString(CultureInfo.InvariantCulture)) is { } icon)
        {
            icon.Name = UnitTexts.BuffIconGone;
            GameObject.Destroy(icon);
        }
        buffs.RemoveAt(index);
    }

    /// <summary>Shows a change of health as a floating number over the bar.</summary>
    public void ShowDamageNumber(int delta)
    {
        bool critical = (_pendingHitResult & HitResult.CriticalHit) == HitResult.CriticalHit && _pendingHitResult != HitResult.None;
        string text;
        Vector3 start = critical ? CriticalStart : NumberStart;
        float scale = critical ? CriticalScale : NumberScale;
        if (delta > 0)
        {
            text = UnitTexts.HealPrefix + delta.ToString(CultureInfo.InvariantCulture);
        }
        else if (!critical)
        {
            text = delta.ToString(CultureInfo.InvariantCulture);
            start = NumberStart;
            scale = NumberScale;
        }
        else
        {
            text = string.Format(CultureInfo.InvariantCulture, UnitTexts.CriticalFormat, UiBridge.Localize(UnitTexts.CriticalKey), delta);
        }
        ShowFloatingText(text, delta <= 0 ? DamageTheme : HealTheme, 1f, start, NumberEnd, scale, NumberGap);
    }

    /// <summary>A floating text over the bar; texts in quick succession start at least minGap seconds apart.</summary>
    public void ShowFloatingText(string text, int theme, float effectTime, Vector3 start, Vector3 end, float scale, float minGap)
    {
        var effect = TextEffect.Create();
        if (effect is null)
            return;
        float now = Now;
        effect.StartTime = 0.01f;
        effect.EndTime = 0.3f;
        effect.EffectTime = effectTime;
        effect.WaitTime = MathF.Max(0f, minGap - (now - _textReadyTime));
        if (hpBar is not null)
            effect.GameObject.SetParent(hpBar);
        effect.GameObject.LocalScale = new Vector3(scale, scale, 1f);
        effect.SetPositions(start, end, true);
        effect.Text = text;
        if (effect.Target is { } label)
        {
            UiBridge.SetLabelColor(label, TextThemeController.GetColor((TextColorTheme)theme));
            if (label.GetComponent<UILabel>() is { } l)
            {
                l.Overflow = UILabelOverflow.ResizeHeight;
                l.SetSize(l.Width / scale, l.Height);
            }
        }
        effect.Show();
        _textReadyTime = now + effect.WaitTime;
    }

    private void OnAnimationStartCallback(AnimationManagerBase manager, UnitAnimation animation)
    {
        // Shown and hidden by its panel's alpha: switching the bar's object on and off at every clip would rebuild
        // its widgets each time.
        var group = AnimationManagerBase.GroupOf(animation);
        if (_barPanel is not null)
            _barPanel.Alpha = group is AnimationGroup.IdleGroup or AnimationGroup.HitGroup ? 1f : 0f;
    }

    private void OnAnimationCompleteCallback(AnimationManagerBase manager, UnitAnimation animation)
    {
        var group = AnimationManagerBase.GroupOf(animation);
        if (group == AnimationGroup.AttackGroup)
        {
            if (Direction is Facing.Right or Facing.Left && HasVisualFlags(UnitVisualFlags.TopOrderOnSideAttack))
                GameObject.LocalPosition -= SideAttackOffset;
            if (owner is Character commander)
                Direction = commander.Direction;
        }
        else if (group == AnimationGroup.WalkGroup && animation == UnitAnimation.EndWalk && attackTarget is null && owner is Character leader)
        {
            Direction = leader.Direction;
        }
        FigureLinks.Battle?.RemoveAnimationWait(this, group, animation);
    }

    /// <summary>Frame events: sounds (2), effects named by the frame (1), the projectile's launch and the cast's end (0).</summary>
    public override void OnAnimationFrameEvent(SpriteAnimationFrame frame)
    {
        if (string.IsNullOrEmpty(frame.EventInfo))
            return;
        switch (frame.EventInt)
        {
            case ObjectTexts.SoundEventNumber:
                PlaySoundEvent(frame.EventInfo);
                break;
            case 1:
                if (FrameEventEffects.Load(frame.EventInfo) is { } template)
                    Place(GameObject.Instantiate(template));
                break;
            case 0:
                if (animationManager?.CurAnimation == UnitAnimation.Attack)
                {
                    if (frame.EventInfo == ObjectTexts.LaunchEvent && bullet is not null)
                        bullet.Run();
                }
                else if (animationManager?.CurAnimation == UnitAnimation.Cast)
                {
                    FigureLinks.Battle?.RemoveAnimationWait(this, AnimationGroup.CastGroup, UnitAnimation.Cast);
                }
                break;
        }
    }

    private void PlaySoundEvent(string name)
    {
        var sound = GameObject.GetComponent<SoundEffect>();
        if (FigureSounds.Play(sound, name))
            return;
        if (name == UnitTexts.SoundEventHit)
            sound?.Play(3, 1f, loop: false);
        else if (name == UnitTexts.SoundEventDeath)
            sound?.Play(4, 1f, loop: false);
        else
            GameLog.warning(ObjectTexts.SoundEventUnknown, name, GameObject.Name);
    }

    private void ReportDefenceAchievement(BaseObject? target, HitResult result)
    {
        if (target is Unit { IsEnemy: false } && MainPlayer.Instance is not null && result is HitResult.Block or HitResult.Dodge)
            FigureLinks.Panels?.ReportAchievementProgress(DodgeAchievement, 1);
    }

    // An effect template by resource path: placed under the creature, or at its own local position plus the
    // creature's.
    private GameObject? Spawn(string path, bool under)
    {
        if (Resources.Load<GameObject>(path) is not { } template)
            return null;
        if (under)
            return Helper.InstantiateUnder(GameObject, template, reuseExisting: false);
        var effect = GameObject.Instantiate(template);
        Place(effect);
        return effect;
    }

    private void Place(GameObject effect) => effect.LocalPosition += GameObject.LocalPosition;

    /// <summary>The hit step after the walk: the due reaction plays (or its effect shows), the controller's waits are
    /// released, and the held updates are applied in order until one schedules a reaction again.</summary>
    protected internal override void Update()
    {
        base.Update();
        if (_hitTime < 0f || Now < _hitTime)
            return;
        _hitPending = false;
        _hitTime = -1f;
        if ((_pendingHitResult & HitResult.Hit) != 0 && _pendingHitResult != HitResult.None)
        {
            if (_pendingDamage == 0)
            {
                if (animationManager is not null)
                    animationManager.CurAnimation = UnitAnimation.Hit;
                ObjectLinks.Battle?.HoldEventsFor(DefaultEventHold);
            }
        }
        else
        {
            if ((_pendingHitResult & HitResult.Dodge) != 0 && _pendingHitResult != HitResult.None)
                Spawn(UnitTexts.DodgeEffectPath, under: false);
            else if ((_pendingHitResult & HitResult.Block) != 0 && _pendingHitResult != HitResult.None)
                ShowDefenceEffect(_hitSource, 0);
            FigureLinks.Battle?.RemoveAnimationWait(this, AnimationGroup.DeathGroup, UnitAnimation.Max);
            FigureLinks.Battle?.RemoveAnimationWait(this, AnimationGroup.HitGroup, UnitAnimation.Max);
            _pendingHitResult = HitResult.None;
        }
        while (!_hitPending && _deferredUpdates.TryDequeue(out var update))
            objectInfo?.Set(update.Property, update.Value);
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        kind = ObjectKind.Unit;
        base.Awake();
        if (animationManager is { } anim)
        {
            _onComplete ??= OnAnimationCompleteCallback;
            _onStart ??= OnAnimationStartCallback;
            anim.activeAnimationCompleteCallback += _onComplete;
            anim.animationStartCallback += _onStart;
            UpdateAnimSpeed();
        }
        UnitBar.EnsureTemplate();
        var template = unitBarTemplate ?? Resources.Load<GameObject>(UnitTexts.BarTemplatePath);
        if (template is not null)
        {
            _barInstance = Helper.InstantiateUnder(GameObject, template, UnitTexts.BarInstanceName, reuseExisting: false);
            hpBar = Helper.FindChild(_barInstance, UnitTexts.BarName);
            _barPanel = _barInstance?.GetComponent<UIPanel>();
            if (_barInstance?.GetComponent<UnitBar>() is { } follower)
            {
                follower.Follow = GameObject;
                follower.Offset = unitBarPos;
            }
            healthFill = Helper.FindChild(Helper.FindChild(hpBar, UnitTexts.BarFrameName), UnitTexts.BarFillName)?.GetComponent<UISprite>();
            if (healthFill is not null)
                healthFill.SpriteName = UnitTexts.FillOwn;
        }
        _textReadyTime = Now;
        bullet?.GameObject.SetActive(false);
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        _onHealth = _onFlags = _onBuffFlags = _onMovePoints = null;
        _onStart = _onComplete = null;
        if (bullet is not null)
            bullet = context.Remap(bullet);
        if (hitEffectTemplate is not null && !hitEffectTemplate.IsTemplate)
            hitEffectTemplate = context.Remap(hitEffectTemplate);
    }
}
