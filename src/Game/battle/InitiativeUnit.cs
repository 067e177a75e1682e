using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Battle;

/// <summary>One portrait of the initiative strip: the creature's model on a background tinted for its side, a health
/// bar and up to seven buff icons.</summary>
public sealed class InitiativeUnit : Component
{
    /// <summary>Tint of the portrait of the unit whose turn it is.</summary>
    public static readonly Color CurrentTint = Color.FromBytes(113, 243, 255, 255);

    /// <summary>Scale of that portrait.</summary>
    public static readonly Vector3 CurrentScale = new(1.2f, 1.2f, 1f);

    /// <summary>Background tint of the local player's units.</summary>
    public static readonly Color OwnBackColor = Color.FromBytes(5, 41, 15, 180);

    /// <summary>Background tint of the opponent's units.</summary>
    public static readonly Color EnemyBackColor = Color.FromBytes(77, 22, 10, 180);

    /// <summary>The seven places of the buff icons, in the order they fill.</summary>
    public static readonly Vector3[] BuffIconPlaces =
    [
        new(22, -17, 0), new(0, -17, 0), new(-22, -17, 0), new(22, 5, 0), new(-22, 5, 0), new(22, 26, 0), new(-22, 26, 0),
    ];

    /// <summary>Scale of a buff icon.</summary>
    public static readonly Vector3 BuffIconScale = new(0.13f, 0.13f, 1f);

    /// <summary>The unit shown.</summary>
    public Unit? unit;

    /// <summary>The buffs in arrival order, each with its icon or none beyond the seventh.</summary>
    public List<(int SpellId, GameObject? Icon)>? buffIcons;

    /// <summary>Where the buff icons are placed.</summary>
    public GameObject? buffIconRoot;

    /// <summary>The health bar's fill.</summary>
    public UISprite? healthBar;

    private UISprite? _background;
    private UISprite? _tinted;
    private GameObject? _modelHolder;
    private int _modelRequest;

    protected internal override void Awake()
    {
        buffIconRoot ??= GameObject.FindInChildren(BattleHudTexts.BuffRoot);
        healthBar ??= GameObject.FindInChildren(BattleHudTexts.HealthBar)?.GetComponent<UISprite>();
        _background = GameObject.FindInChildren(BattleHudTexts.Background)?.GetComponent<UISprite>();
        _tinted = GameObject.FindInChildren(BattleHudTexts.Frame)?.GetComponent<UISprite>() ?? _background;
        _modelHolder = GameObject.FindInChildren(BattleHudTexts.ModelHolder);
    }

    /// <summary>The health bar's fill; a dead or nearly dead unit keeps a visible sliver.</summary>
    public float HealthFill
    {
        set
        {
            if (healthBar is not null)
                healthBar.FillAmount = (double)value > 0.015 ? value : 0.015f;
        }
    }

    /// <summary>Shows the unit: its model, its side's colours, its health and its buffs.</summary>
    public void Init(Unit unit)
    {
        this.unit = unit;
        Helper.DestroyChildren(_modelHolder);
        int templateId = unit.ObjectInfo?.GetInt(ObjectProperty.TemplateId) ?? 0;
        LoadModel(_modelHolder, templateId, unit.Direction, ++_modelRequest, () => _modelRequest);
        if (healthBar is not null && unit.IsEnemy)
            healthBar.SpriteName = BattleHudTexts.EnemyBarSprite;
        HealthFill = unit.HealthFill;
        if (_background is not null)
            _background.Color = unit.IsEnemy ? EnemyBackColor : OwnBackColor;
        foreach (var buff in unit.buffs)
        {
            if (buff.Length > 0)
                AddBuff(buff[0]);
        }
    }

    /// <summary>Loads a creature's model under a holder as the battle's small portraits show it; a delivery for a
    /// request that is no longer current is dropped.</summary>
    public static void LoadModel(GameObject? holder, int templateId, Facing facing, int request, Func<int> currentRequest)
    {
        if (holder is null)
            return;
        if (templateId == 10003)
            templateId = 12027;
        var row = CardCatalog.GetCardRow(templateId);
        string key = CharacterAssets.NpcKey(row.ModelId);
        // A portrait is decoration: a model the content does not have leaves the side colour and frame alone
        // rather than ending the session as a missing battle asset would.
        if (!CharacterAssets.IsKnown(key))
            return;
        CharacterAssets.GetAsync(key, holder, template =>
        {
            if (holder.IsDestroyed || currentRequest() != request)
                return;
            var model = InstantiateCardModel(template, holder, row);
            if (model.GetComponent<AnimationManagerBase>() is { } animation)
                animation.Direction = facing;
            ShowInInterface(model, holder);
        }, 0);
    }

    /// <summary>The height in interface units a content figure takes in a portrait.</summary>
    public const float FigureHeight = 60f;

    // A content model is a world figure, which no interface camera draws: the interface shows its frames, fitted
    // into the portrait and centred on it.
    private static void ShowInInterface(GameObject model, GameObject holder) => FitFigure(model, holder, FigureHeight, standing: false);

    /// <summary>A card's creature model under a holder, placed and named as its card row says, on the models' layer.</summary>
    public static GameObject InstantiateCardModel(GameObject template, GameObject holder, CardRow row)
    {
        var model = GameObject.Instantiate(template, holder);
        model.LocalScale = row.PictureScale;
        model.LocalPosition = row.PictureOffset;
        model.Name = row.NameKey;
        Helper.SetLayerRecursive(model, BattleHudTexts.ModelLayer);
        return model;
    }

    /// <summary>Shows a content model's figure in the interface at a height, centred on its holder or standing on it.</summary>
    public static void FitFigure(GameObject model, GameObject holder, float height, bool standing, int depth = 2)
    {
        if (UIFigure.Attach(model, depth) is not { View: { } view })
            return;
        view.GameObject.Layer = holder.Layer;
        float own = view.Size.Y;
        if (own <= 0f)
            return;
        float scale = height / own;
        model.LocalScale = new Vector3(scale, scale, 1f);
        float y = standing ? (own * 0.5f - view.GameObject.LocalPosition.Y) * scale : -view.GameObject.LocalPosition.Y * scale;
        model.LocalPosition = new Vector3(-view.GameObject.LocalPosition.X * scale, y, 0f);
    }

    /// <summary>The turn's unit is larger and tinted; the others plain.</summary>
    public void SetCurrent(bool isCurrent)
    {
        GameObject.LocalScale = isCurrent ? CurrentScale : Vector3.One;
        if (_tinted is not null)
            _tinted.Color = isCurrent ? CurrentTint : Color.White;
    }

    /// <summary>The entry of a buff, or -1.</summary>
    public int FindBuff(int spellId)
    {
        if (buffIcons is null)
            return -1;
        for (int i = 0; i < buffIcons.Count; i++)
        {
            if (buffIcons[i].SpellId == spellId)
                return i;
        }
        return -1;
    }

    /// <summary>Records a buff once; the first seven get icons. Unknown and dispel-immune spells show nothing.</summary>
    public void AddBuff(int spellId)
    {
        if (FindBuff(spellId) >= 0)
            return;
        var template = SpellCatalog.GetTemplate(spellId);
        if (template is null || template.HasTemplateFlags(SpellTemplateFlags.DispelImmune))
            return;
        buffIcons ??= new List<(int, GameObject?)>(8);
        var icon = buffIcons.Count < BuffIconPlaces.Length ? CreateBuffIcon(template) : null;
        buffIcons.Add((spellId, icon));
    }

    /// <summary>Drops a buff; the following icons close up and the first buff without an icon gets one.</summary>
    public void RemoveBuff(int spellId)
    {
        int index = FindBuff(spellId);
        if (index < 0)
            return;
        InitiativePanel.Instance?.ReturnBuffIcon(buffIcons![index].Icon);
        buffIcons!.RemoveAt(index);
        for (int i = index; i < buffIcons.Count && i < BuffIconPlaces.Length; i++)
        {
            if (buffIcons[i].Icon is { } icon)
                icon.LocalPosition = BuffIconPlaces[i];
        }
        for (int i = 0; i < buffIcons.Count && i < BuffIconPlaces.Length; i++)
        {
            if (buffIcons[i].Icon is null)
            {
                // The icon takes the place of its own index, not that of the count of entries.
                var icon = CreateBuffIcon(SpellCatalog.GetTemplate(buffIcons[i].SpellId));
                if (icon is not null)
                    icon.LocalPosition = BuffIconPlaces[i];
                buffIcons[i] = (buffIcons[i].SpellId, icon);
                break;
            }
        }
    }

    /// <summary>Returns every icon to the pool and forgets the buffs.</summary>
    public void ClearBuffs()
    {
        if (buffIcons is null)
            return;
        foreach (var entry in buffIcons)
            InitiativePanel.Instance?.ReturnBuffIcon(entry.Icon);
        buffIcons.Clear();
    }

    /// <summary>Clears the buffs and destroys the portrait.</summary>
    public void Release()
    {
        ClearBuffs();
        GameObject.Destroy(GameObject);
    }

    /// <summary>A click on the portrait: the info window closes at once and the unit is selected.</summary>
    public void OnUnitClick()
    {
        ObjectInfoWindow.Instance?.CloseNow();
        unit?.Select(true);
    }

    private GameObject? CreateBuffIcon(SpellTemplate? template)
    {
        if (InitiativePanel.Instance is not { } panel || template is null)
            return null;
        var icon = panel.TakeBuffIcon();
        icon.SetParent(buffIconRoot);
        icon.LocalPosition = BuffIconPlaces[Math.Min(buffIcons?.Count ?? 0, BuffIconPlaces.Length - 1)];
        icon.LocalScale = BuffIconScale;
        if (icon.FindInChildren(BattleHudTexts.Icon)?.GetComponent<UISprite>() is { } sprite)
            sprite.SpriteName = template.IconName;
        if (icon.FindInChildren(BattleHudTexts.Frame)?.GetComponent<UISprite>() is { } frame)
            SetElementFrame(template, frame);
        return icon;
    }

    /// <summary>The element frame of a buff icon (spell 2's for none).</summary>
    public static void SetElementFrame(SpellTemplate? template, UISprite frame)
    {
        template ??= SpellCatalog.GetTemplate(2);
        var (name, w, h, at) = (template?.Element ?? Element.None) switch
        {
            Element.Nature => (BattleHudTexts.NatureFrame, 211, 222, new Vector3(1, -24, 0)),
            Element.Ice => (BattleHudTexts.IceFrame, 211, 258, new Vector3(-4, -43, 0)),
            Element.Fire => (BattleHudTexts.FireFrame, 207, 248, new Vector3(-11, -17, 0)),
            _ => (BattleHudTexts.NeutralFrame, 210, 261, new Vector3(6, -10, 0)),
        };
        frame.SpriteName = name;
        frame.Size = new Vector2(w, h);
        frame.GameObject.LocalPosition = at;
    }
}
