namespace Game.Objects;

/// <summary>What the battle creatures and the avatar ask of the battle scene controller and its input beyond the
/// replay holds and the combat log: animation waits, the turn-order panel, the turn timer, the control buttons,
/// the battle input and the state of a combat being restored.</summary>
public interface IUnitBattle
{
    /// <summary>Seconds the replay holds by default.</summary>
    float DefaultEventHold { get; }

    /// <summary>With the fast-animation setting the battle runs the engine's time scale at this factor.</summary>
    float AnimationSpeedFactor { get; }

    /// <summary>A running combat is being restored after a reconnection.</summary>
    bool IsRestoring { get; }

    /// <summary>The combat results have arrived.</summary>
    bool CombatFinished { get; }

    /// <summary>Registers an animation the event replay waits for, unless an equal wait exists.</summary>
    void AddAnimationWait(BaseObject obj, AnimationGroup group, UnitAnimation animation);

    /// <summary>Removes the newest matching wait.</summary>
    void RemoveAnimationWait(BaseObject obj, AnimationGroup group, UnitAnimation animation);

    /// <summary>Whether a matching wait exists.</summary>
    bool HasAnimationWait(BaseObject obj, AnimationGroup group, UnitAnimation animation);

    /// <summary>A creature's HP bar shows a new fill.</summary>
    void OnUnitHPbarUpdate(Unit unit, float fill);

    /// <summary>A creature died.</summary>
    void OnUnitDeath(Unit unit);

    /// <summary>A creature came back to life.</summary>
    void OnUnitResurect(Unit unit);

    /// <summary>A creature's initiative changed.</summary>
    void OnUnitSpeedChanged(Unit unit);

    /// <summary>Marks the turn-order panel for refreshing.</summary>
    void RefreshInitiativePanel();

    /// <summary>Asks for the active creature's selections to be rebuilt.</summary>
    void RequestSelectionUpdate();

    /// <summary>A cast of the spell has started and its result was not shown yet.</summary>
    bool IsSpellCastPending(int spellId);

    /// <summary>Shows the turn timer counting from the current turn's start.</summary>
    void ShowTurnTimer();

    /// <summary>Hides the turn timer.</summary>
    void HideTurnTimer();

    /// <summary>Enables the Skip, Wait and spell-book buttons from the current state.</summary>
    void UpdateControlButtons();

    /// <summary>Switches the player's battle input on or off.</summary>
    bool InputEnabled { set; }

    /// <summary>Sets the battle input's action mode to none.</summary>
    void ClearActionMode();

    /// <summary>Shows the target area of a spell for the active creature.</summary>
    void ShowSpellArea(SpellTemplate? template);
}
