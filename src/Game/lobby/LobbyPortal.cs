/*
 * Runs one lobby portal from the server's row of values to its buttons, effects and queue timer.
 * Awake finds the children and leaves the portal inert; Setup then stores the row, picks the race
 * look, places the sprite and shows the progress, in that order, since each step reads what
 * earlier ones stored. Button clicks are handed to Lobby, and a queue answer comes back through
 * OnPvpArenaResult. The queue flag is static and is mirrored in Location.CurrentFlags, from which
 * RefreshButtons decides what may be pressed. Update advances the queue timer, and LateUpdate
 * mutes the particles under a fade or a chat popup.
 */
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Particles;
using Game.Platform.Ui;
using Game.Ui;
using Game.World;

namespace Game.Lobby;

/// <summary>One of the lobby's three portals: its race look, progress, play and reset buttons, and on the third
/// portal the PvP queue state with its waiting time.</summary>
public sealed class LobbyPortal : Component
{
    /// <summary>
    /// Static, so the queue state outlives a portal object: a portal set up while the player is
    /// queued reads it to restore its caption and timer holder.
    /// </summary>
    private static bool _inPvpQueue;

    // Sprite and effects positions by race (Shadow, Nature, Ice, other) and portal.
    private static readonly Vector2[,] SpriteAt =
    {
        { new(10, -92), new(6, -28), new(10, -92) },
        { new(-4, -85), new(10, -13), new(22, -85) },
        { new(-24, -145), new(6, -23), new(39, -145) },
        { new(10, -115), new(10, -76), new(10, -115) },
    };

    /// <summary>
    /// Rows follow RaceRow and columns follow Index, as in SpriteAt, so the three must change
    /// together. For Shadow on portal 2 the sprite goes to (10, -92) and the effects to (12, -25).
    /// </summary>
    private static readonly Vector2[,] EffectsAt =
    {
        { new(4, -25), new(4, -11), new(12, -25) },
        { new(4, -33), new(8, -25), new(12, -33) },
        { new(4, -21), new(6, -9), new(8, -21) },
        { new(4, -26), new(6, -36), new(12, -26) },
    };

    /// <summary>
    /// Filled in Awake from the effects root, inactive children included, and walked by LateUpdate.
    /// It is not readonly because OnCloned has to replace it.
    /// </summary>
    private List<ParticleSystem> _particles = new();
    private UIButton? _play;
    private UIButton? _reset;
    private GameObject? _effects;
    private GameObject? _activeEffect;
    private UILabel? _queueLabel;
    private GameObject? _queueHolder;
    /// <summary>
    /// Setup can run again for the same portal; this flag keeps the click handler from being added
    /// a second time. _helpBound does the same for the help button.
    /// </summary>
    private bool _resetBound;
    private bool _helpBound;
    /// <summary>
    /// Together with _lastShownVersion this tells whether the label still shows the right time. No
    /// real count of seconds equals int.MinValue, so the first timer pass writes the text.
    /// </summary>
    private int _lastShownSeconds = int.MinValue;
    private int _lastShownVersion = -1;
    /// <summary>
    /// Parsed once, so the timer does not parse the format again at each new second.
    /// </summary>
    private static readonly System.Text.CompositeFormat QueueFormat = System.Text.CompositeFormat.Parse(LobbyTexts.QueueFormat);
    private bool _particlesHidden;

    /// <summary>Whether the player waits in the third portal's PvP queue; the resource panel is told in the lobby.</summary>
    public static bool InPvpQueue
    {
        get => _inPvpQueue;
        set
        {
            _inPvpQueue = value;
            // The panel is told after the field has changed, and only in the lobby scene. The null
            // test must come first, as the scene type is read only once a manager exists.
            if (SceneManager.Instance is not null && SceneManager.CurrentSceneType == SceneType.Lobby)
                PlayerResourcesInfo.Instance?.OnWaitingForPvPChanged(value);
        }
    }

    /// <summary>The portal's index: 0, 1 or 2.</summary>
    public int Index { get; private set; }

    /// <summary>The player may enter.</summary>
    public bool Available { get; private set; }

    /// <summary>The progress has reached the reset threshold.</summary>
    public bool ResetAllowed { get; private set; }

    /// <summary>The progress total; 0 or less hides the progress.</summary>
    public int ProgressTotal { get; private set; }

    /// <summary>The progress at which a reset is allowed.</summary>
    public int ResetThreshold { get; private set; }

    /// <summary>The level shown on the lock label.</summary>
    public int RequiredLevel { get; private set; }

    /// <summary>Server-clock time at which the player joined the PvP queue; 0 none.</summary>
    public float pvpTimerStartTime;

    /// <summary>The play button.</summary>
    public UIButton? PlayButton => _play;

    /// <summary>The reset button (none on the third portal).</summary>
    public UIButton? ResetButton => _reset;

    /// <summary>The effect shown for the race and availability.</summary>
    public GameObject? ActiveEffect => _activeEffect;

    /// <summary>The queue timer's label.</summary>
    public UILabel? QueueLabel => _queueLabel;

    /// <summary>
    /// Writes the field rather than the property, so a reset does not notify the resource panel.
    /// </summary>
    internal static void ResetStatics()
    {
        _inPvpQueue = false;
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context)
    {
        // A copy finds its own particle systems: sharing the template's list would keep every lobby ever made alive.
        _particles = new List<ParticleSystem>();
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        // A first index taken from the object's name; Setup replaces it with the one it is given.
        Index = ParseIndex(GameObject.Name);
        _effects = GameObject.FindInChildren(LobbyTexts.EffectsRoot);
        if (_effects is not null)
        {
            Helper.SetLayerRecursive(_effects, LobbyTexts.EffectsLayer);
            _effects.SetActive(false);
            // Inactive objects must be included, because the effects root has just been switched
            // off and would otherwise yield no particle systems.
            _effects.GetComponentsInChildren(_particles, includeInactive: true);
        }
        _play = Helper.FindChildButton(GameObject, LobbyTexts.PlayButton);
        if (_play is not null)
        {
            _play.AddClick(OnPlayBtnClicked);
            // Keeps the portal closed until Setup has brought its availability and RefreshButtons
            // has judged it.
            Helper.SetButtonEnabled(_play, false, true);
        }
    }

    /// <summary>
    /// Skips the prefix by its length and reads the rest as a number: the prefix followed by 2
    /// gives 2. A name with nothing after the prefix, or with something that is no number, gives 0.
    /// </summary>
    private static int ParseIndex(string name) =>
        name.Length > LobbyTexts.PortalPrefix.Length && int.TryParse(name.AsSpan(LobbyTexts.PortalPrefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : 0;

    /// <summary>Sets the portal up from its row of the portals message.</summary>
    public void Setup(int index, bool available, int progress, int progressTotal, int resetThreshold)
    {
        Index = index;
        // The third portal has no reset button, so its absence there is not logged.
        if (index < 2)
        {
            _reset = Helper.FindChildButton(GameObject, LobbyTexts.ResetButton);
            if (_reset is null)
            {
                GameLog.error(LobbyTexts.LogNoReset, index);
            }
            else
            {
                if (!_resetBound)
                {
                    _reset.AddClick(OnResetBtnClicked);
                    _resetBound = true;
                }
                // Stays disabled until ShowProgress, later in this method, has compared the
                // progress with the threshold.
                Helper.SetButtonEnabled(_reset, false, true);
            }
        }
        // These three must be stored before the calls below: ApplyRaceLook and PlaceSprite read
        // Available, while ShowProgress reads the total and the threshold.
        ProgressTotal = progressTotal;
        ResetThreshold = resetThreshold;
        Available = available;
        _effects?.SetActive(true);
        // Without a player, or before the player's race is known, the portal takes the Fire look.
        var race = MainPlayer.Instance?.ObjectInfo is { } info && info.Has(ObjectProperty.Race)
            ? (Element)info.GetInt(ObjectProperty.Race) : Element.Fire;
        string prefix = ApplyRaceLook(race);
        PlaceSprite(race, prefix);
        ShowProgress(progress);
        // PlaceSprite sets RequiredLevel, so this test has to follow it. The first portal keeps 0
        // and its lock label is left alone.
        if (RequiredLevel >= 1)
        {
            var lockLabel = GameObject.FindInChildren(LobbyTexts.LockLabel);
            if (lockLabel is null)
            {
                GameLog.error(LobbyTexts.LogNoLock, RequiredLevel, race, index);
            }
            else
            {
                lockLabel.SetActive(!available);
                if (lockLabel.GetComponent<UILabel>() is { } label)
                    label.Text = string.Format(CultureInfo.InvariantCulture, LobbyTexts.LevelFormat, UiBridge.Localize(LobbyTexts.LevelKey), RequiredLevel);
            }
        }
    }

    /// <summary>The backdrop and effect of a race; returns the portal's sprite prefix.</summary>
    public string ApplyRaceLook(Element race)
    {
        (string material, string prefix, string effect) = race switch
        {
            Element.Shadow => (LobbyTexts.ShadowMaterial, LobbyTexts.ShadowPrefix, LobbyTexts.EffectA),
            Element.Nature => (LobbyTexts.NatureMaterial, LobbyTexts.NaturePrefix, LobbyTexts.EffectB),
            Element.Ice => (LobbyTexts.IceMaterial, LobbyTexts.IcePrefix, LobbyTexts.EffectA),
            _ => (LobbyTexts.FireMaterial, LobbyTexts.FirePrefix, LobbyTexts.EffectC),
        };
        // A closed portal swaps only the effect; the race's material and sprite prefix still
        // apply.
        if (!Available)
            effect = LobbyTexts.LockedEffect;
        // The backdrop is drawn by the lobby panel in the race's colours; its material is a look of the panel's own.
        if (Lobby.Instance is { } lobby)
            lobby.SetBackdrop(race, material);
        // RefreshButtons keeps this child and switches its siblings off, so it must be chosen
        // before ShowProgress runs.
        _activeEffect = _effects?.FindDirectChild(effect);
        return prefix;
    }

    private static int RaceRow(Element race) => race switch
    {
        Element.Shadow => 0,
        Element.Nature => 1,
        Element.Ice => 2,
        _ => 3,
    };

    /// <summary>The portal's sprite by race and availability, its place and that of the effects.</summary>
    public void PlaceSprite(Element race, string prefix)
    {
        var sprite = GameObject.FindInChildren(LobbyTexts.PortalSprite);
        if (sprite is null)
        {
            GameLog.error(LobbyTexts.LogMissingChild, Index, LobbyTexts.PortalSprite, race, prefix);
            // Returning here also leaves RequiredLevel unset, so Setup then has no level to show
            // on the lock label.
            return;
        }
        // The middle portal has its own pair of open and closed sprites; the two outer ones share
        // the other pair.
        bool pairB = Index == 1;
        string suffix = Available ? (pairB ? LobbyTexts.OpenSuffixB : LobbyTexts.OpenSuffixA) : (pairB ? LobbyTexts.ClosedSuffixB : LobbyTexts.ClosedSuffixA);
        var widget = sprite.GetComponent<UISprite>();
        if (widget is not null)
        {
            widget.SpriteName = prefix + suffix;
            widget.Color = Available ? PortalColor(race) : LockedColor;
        }
        // A half turn about the vertical axis mirrors the sprite, so the third portal faces the
        // opposite way to the first.
        if (Index == 2)
            sprite.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        int row = RaceRow(race);
        sprite.LocalPosition = new Vector3(SpriteAt[row, Index], 0);
        if (_effects is not null)
            _effects.LocalPosition = new Vector3(EffectsAt[row, Index], 0);
        if (Index == 1)
            RequiredLevel = 10;
        if (Index != 2)
            return;
        // The order matters: the first check proves that the play button exists before the second
        // one looks inside it.
        if (!FindOrLog(_play?.GameObject, LobbyTexts.PlayButton, race, prefix)
            || !FindOrLog(_play!.GameObject.FindInChildren(LobbyTexts.ButtonLabel), LobbyTexts.ButtonLabel, race, prefix))
            return;
        var help = GameObject.FindInChildren(LobbyTexts.HelpButton);
        if (!FindOrLog(help, LobbyTexts.HelpButton, race, prefix))
            return;
        _queueHolder = GameObject.FindInChildren(LobbyTexts.QueueTimerHolder);
        if (!FindOrLog(_queueHolder, LobbyTexts.QueueTimerHolder, race, prefix))
            return;
        var queueLabel = _queueHolder!.FindInChildren(LobbyTexts.QueueTimerLabel);
        if (!FindOrLog(queueLabel, LobbyTexts.QueueTimerLabel, race, prefix))
            return;
        SetPlayCaption();
        if (!_helpBound && help!.GetComponent<UIButton>() is { } helpButton)
        {
            helpButton.AddClick(OnHelpBtnClicked);
            _helpBound = true;
        }
        _queueLabel = queueLabel!.GetComponent<UILabel>();
        // Shows the timer at once when the portal is set up while the player is already queued.
        _queueHolder.SetActive(InPvpQueue);
        // Reached only when each child checked above was found; after an early return the level
        // keeps its former value.
        RequiredLevel = 20;
    }

    private static readonly Color LockedColor = new(0.35f, 0.35f, 0.4f, 1f);

    // The built-in look tints the portal's ring by race.
    private static Color PortalColor(Element race) => race switch
    {
        Element.Shadow => new Color(0.62f, 0.4f, 0.9f, 1f),
        Element.Nature => new Color(0.4f, 0.85f, 0.45f, 1f),
        Element.Ice => new Color(0.5f, 0.8f, 1f, 1f),
        _ => new Color(1f, 0.55f, 0.25f, 1f),
    };

    /// <summary>
    /// Doubles as the null guard for the callers, which dereference the child with ! only after a
    /// true result.
    /// </summary>
    private bool FindOrLog(GameObject? child, string name, Element race, string prefix)
    {
        if (child is not null)
            return true;
        GameLog.error(LobbyTexts.LogMissingChild, Index, name, race, prefix);
        return false;
    }

    /// <summary>
    /// The same button joins and leaves the queue, so the caption must be set again whenever the
    /// queue state changes.
    /// </summary>
    private void SetPlayCaption()
    {
        if (_play?.GameObject.FindInChildren(LobbyTexts.ButtonLabel)?.GetComponent<UILabel>() is { } label)
            label.Text = UiBridge.Localize(InPvpQueue ? LobbyTexts.LeaveKey : LobbyTexts.JoinKey);
    }

    /// <summary>Shows the progress (dungeon portals) and refreshes the buttons.</summary>
    public void ShowProgress(int progress)
    {
        if (Index < 2)
        {
            var holder = GameObject.FindInChildren(LobbyTexts.Progress);
            // A total of 0 or less must not reach the divisions below.
            if (ProgressTotal <= 0)
            {
                holder?.SetActive(false);
            }
            else
            {
                // The cast prevents integer division, which would give 0 for anything short of the
                // total. With progress 2 of 3 the bar fills to about 0.667 and the percentage, cut
                // rather than rounded, reads 66.
                float f = progress / (float)ProgressTotal;
                holder?.SetActive(true);
                if (holder?.FindInChildren(LobbyTexts.ProgressBar) is { } bar)
                {
                    if (bar.GetComponent<UISprite>() is { } fill)
                        fill.FillAmount = f;
                    SetTooltip(bar, string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(LobbyTexts.ProgressTipKey), progress, ProgressTotal));
                }
                if (holder?.FindInChildren(LobbyTexts.ProgressPercent)?.GetComponent<UILabel>() is { } percent)
                    percent.Text = string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(LobbyTexts.PercentFormatKey), (int)(f * 100f));
                ResetAllowed = progress >= ResetThreshold;
                // Multiplies before dividing to keep the integer result: a threshold of 15 out of
                // 20 gives 1500 / 20 = 75, where dividing first would give 0.
                string tip = string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(LobbyTexts.ResetTipKey), ResetThreshold * 100 / ProgressTotal);
                if (_reset is not null)
                {
                    SetTooltip(_reset.GameObject, tip);
                    if (_reset.GameObject.FindInChildren(LobbyTexts.ResetTooltipChild) is { } child)
                        SetTooltip(child, tip);
                }
            }
        }
        // Runs for the third portal too, and after ResetAllowed is set, since the reset button's
        // state depends on it.
        RefreshButtons();
    }

    /// <summary>The reset tooltip last given (tests read it).</summary>
    public string? ResetTooltip => _reset?.GameObject.GetComponent<TooltipController>()?.tipText;

    /// <summary>
    /// Reuses a controller already on the object, so repeated progress updates change its text
    /// instead of stacking components.
    /// </summary>
    private static void SetTooltip(GameObject target, string text)
    {
        var tip = target.GetComponent<TooltipController>() ?? target.AddComponent<TooltipController>();
        tip.tipText = text;
    }

    /// <summary>Enables the buttons and plays the effect by the kind of the current location or mode.</summary>
    public void RefreshButtons()
    {
        if (_effects is not null)
        {
            // Clears the effect left by an earlier look, for example the locked one after the
            // portal has become available.
            foreach (var child in _effects.Children)
            {
                if (child != _activeEffect)
                    child.SetActive(false);
            }
        }
        var flags = Location.CurrentFlags;
        bool play;
        if (flags != LocationFlags.None)
        {
            // While the player is bound to a location or mode, the only play button left usable is
            // the third portal's during its own queue, so that the player can still leave it. Its
            // effect alone keeps playing.
            bool thirdInQueue = Index == 2 && flags == LocationFlags.Portal3Location;
            Helper.SetButtonEnabled(_play, Available && thirdInQueue, true);
            Helper.SetButtonEnabled(_reset, false, true);
            play = thirdInQueue;
        }
        else
        {
            Helper.SetButtonEnabled(_play, Available, true);
            Helper.SetButtonEnabled(_reset, ResetAllowed, true);
            play = true;
        }
        if (_activeEffect is not null)
        {
            // The effect is shown in both cases; only its particles depend on the flags. A locked
            // portal therefore still plays its locked effect when the player is free.
            _activeEffect.SetActive(true);
            Helper.PlayParticles(_activeEffect, play);
        }
    }

    /// <summary>Shows or hides the portal's buttons and effects while a window covers the lobby.</summary>
    public void SetEffectsVisible(bool visible)
    {
        var help = GameObject.FindInChildren(LobbyTexts.HelpButton);
        if (Index == 2)
        {
            help?.SetActive(visible);
            if (!visible)
            {
                _play?.GameObject.SetActive(false);
                Helper.PlayParticles(_effects, false);
                return;
            }
            Helper.SetButtonEnabled(help, true, true);
        }
        else if (ProgressTotal > 0)
        {
            GameObject.FindInChildren(LobbyTexts.Progress)?.SetActive(visible);
        }
        // Activates the button again before RefreshButtons decides whether it may be pressed.
        _play?.GameObject.SetActive(visible);
        if (visible)
            RefreshButtons();
        else
            Helper.PlayParticles(_effects, false);
    }

    /// <summary>The answer to a PvP queue request: joins or leaves the queue.</summary>
    public void OnPvpArenaResult()
    {
        if (Index != 2)
        {
            GameLog.warning(LobbyTexts.LogQueueWrongPortal, InPvpQueue, Index);
            return;
        }
        // The answer carries no state, so each call flips the flag: the first joins, the next
        // leaves. The flags, holder and caption below are derived from the new value and must
        // follow it.
        InPvpQueue = !InPvpQueue;
        Location.CurrentFlags = InPvpQueue ? LocationFlags.Portal3Location : LocationFlags.None;
        _queueHolder?.SetActive(InPvpQueue);
        SetPlayCaption();
        if (InPvpQueue)
        {
            AnalyticsEvents.OnTryThirdPortal();
            pvpTimerStartTime = ServerClock.Now;
            if (_queueLabel is not null)
            {
                _queueLabel.Text = LobbyTexts.QueueInitialText;
                // Recording the version and second 0 makes the timer treat the initial text as
                // current, so it stays until a full second has passed or something else writes to
                // the label.
                _lastShownVersion = _queueLabel.TextVersion;
                _lastShownSeconds = 0;
            }
        }
    }

    protected internal override void Update()
    {
        if (Index == 2 && InPvpQueue)
            UpdateQueueTimer();
    }

    private void UpdateQueueTimer()
    {
        // The cast drops the fraction: 125.9 seconds waited gives 125, shown as 2 minutes and 5
        // seconds.
        int s = (int)(ServerClock.Now - pvpTimerStartTime);
        if (s >= 3600)
        {
            // After an hour the portal makes the same call as a press of its play button. The
            // start time is moved first, so the next frame counts from 0 and does not repeat the
            // call.
            pvpTimerStartTime = ServerClock.Now;
            Lobby.Instance?.OnPortalClick(2);
            s = 0;
        }
        // Rewrites the text only when the second has changed or the label's version shows that
        // something else has written to it.
        if (_queueLabel is null || (s == _lastShownSeconds && _queueLabel.TextVersion == _lastShownVersion))
            return;
        _lastShownSeconds = s;
        _queueLabel.SetText(QueueFormat, s / 60, s % 60);
        // Read after the write, so that this write is not taken for someone else's on the next
        // frame.
        _lastShownVersion = _queueLabel.TextVersion;
    }

    protected internal override void LateUpdate()
    {
        var fade = SceneManager.FadePanel;
        // && binds tighter than ||, so an open chat popup hides the particles even when there is
        // no fade panel.
        bool hide = fade is not null && fade.ActiveInHierarchy || Game.Social.ChatWindow.IsPopupOpen;
        // Acts only when the state changes, which spares walking the list in each frame.
        if (hide == _particlesHidden || _effects is null)
            return;
        _particlesHidden = hide;
        // Switches the systems themselves and not their objects, leaving which effect is active to
        // RefreshButtons.
        for (int i = 0; i < _particles.Count; i++)
            _particles[i].Enabled = !hide;
    }

    /// <summary>The play button.</summary>
    public void OnPlayBtnClicked() => Lobby.Instance?.OnPortalClick(Index);

    /// <summary>The reset button.</summary>
    public void OnResetBtnClicked() => Lobby.Instance?.OnResetPortalClick(Index);

    /// <summary>The third portal's help: the PvP portal help window.</summary>
    public void OnHelpBtnClicked()
    {
        // A click is ignored while the network is busy, and nothing opens if the window cannot be
        // loaded.
        if (Index == 2 && !SceneManager.NetworkBusy)
            PvpPortalHelpWindow.EnsureLoaded()?.Show();
    }
}
