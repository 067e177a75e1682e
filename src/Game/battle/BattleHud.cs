using System.Numerics;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Battle;

/// <summary>The battle's built-in HUD: the turn timer with the round, the two-line combat log with its arrows, and the
/// skip, wait, spell-book, surrender and settings buttons.</summary>
public static class BattleHud
{
    private static readonly Color Panel = new(0.08f, 0.07f, 0.1f, 0.72f);

    /// <summary>Builds the HUD under the HUD root (nothing without one) and binds it to the controller; returns its
    /// root, which the controller destroys with itself.</summary>
    public static GameObject? Build(Battlefield battle)
    {
        var parent = SceneManager.HudRoot ?? SceneManager.UIRoot;
        if (parent is null)
            return null;
        var root = UiBuild.Node(BattleTexts.HudObject, parent);

        // Under the players' panel on the left, clear of the turn-order strip at the top and of the field.
        var timer = UiBuild.Node(BattleTexts.TimerHolderObject, root, new Vector2(-540f, 180f));
        UiBuild.Sprite(timer, BattleTexts.PanelObject, Vector2.Zero, new Vector2(150f, 62f), Panel, 1, UISpriteType.Sliced);
        battle.timerLbl = UiBuild.Label(timer, BattleTexts.TimerLabelObject, new Vector2(0f, 6f), 30, Battlefield.TimerColor, BattleTexts.TimerInitialText, 5);
        battle.roundLbl = UiBuild.Label(timer, BattleTexts.RoundLabelObject, new Vector2(0f, -20f), 16, WindowParts.TextColor, string.Empty, 5);

        var log = UiBuild.Node(BattleTexts.CombatLogObject, root, new Vector2(-360f, -318f));
        UiBuild.Sprite(log, BattleTexts.PanelObject, Vector2.Zero, new Vector2(520f, 64f), Panel, 1, UISpriteType.Sliced);
        var lines = UiBuild.Label(log, ListBox.LabelName, new Vector2(-20f, 0f), 18, WindowParts.TextColor, string.Empty, 5);
        lines.GameObject.Name = ListBox.LabelName;
        Arrow(log, ListBox.UpButtonName, new Vector2(236f, 14f), "\u25b2");
        Arrow(log, ListBox.DownButtonName, new Vector2(236f, -14f), "\u25bc");
        battle.combatLog = log.AddComponent<ListBox>();

        battle.spellBookButton = Command(root, BattleTexts.SpellBookButtonObject, new Vector2(300f, -318f), BattleTexts.SpellBookCaption, battle.OnSpellBookClick);
        battle.waitButton = Command(root, BattleTexts.WaitButtonObject, new Vector2(430f, -318f), BattleTexts.WaitCaption, battle.OnWaitClick);
        battle.skipButton = Command(root, BattleTexts.SkipButtonObject, new Vector2(560f, -318f), BattleTexts.SkipCaption, battle.OnSkipClick);
        // Surrender and settings stay on offer all battle, beside the turn timer.
        battle.surrenderButton = Command(root, BattleTexts.SurrenderButtonObject, new Vector2(-540f, 110f), BattleTexts.SurrenderCaption, battle.OnSurrenderClick);
        battle.surrenderButton.IsEnabled = true;
        battle.settingsButton = Command(root, BattleTexts.SettingsButtonObject, new Vector2(-540f, 50f), BattleTexts.SettingsCaption, battle.OnSettingsClick);
        battle.settingsButton.IsEnabled = true;
        battle.HideTurnTimer();
        return root;
    }

    /// <summary>Places the initiative strip, the favourite spells bar and the online counter under the HUD root and
    /// the battle's resource HUD beside them.</summary>
    public static (InitiativePanel? Initiative, FavoriteSpellsPanel? Favorites) PlacePanels()
    {
        BattleHudTemplates.Register();
        HudTemplates.Register();
        var parent = SceneManager.HudRoot ?? SceneManager.UIRoot;
        var initiative = Place(BattleHudTexts.InitiativePanelPath, parent)?.GetComponent<InitiativePanel>();
        var favorites = Place(BattleHudTexts.FavoritesBarPath, parent)?.GetComponent<FavoriteSpellsPanel>();
        // The spell book mirrors the bar and is there before the server's spell list comes.
        Deck.SpellsBook.Ensure(favorites)?.OnSceneLoadComplete();
        // In battle the counter stands under the opponent's panel, clear of the command buttons at the bottom.
        if (Place(HudTexts.OnlineCounterPath, parent) is { } counter)
            counter.LocalPosition = new Vector3(560f, 190f, 0f);
        PlayerResourcesInfo.Create();
        return (initiative, favorites);
    }

    private static GameObject? Place(string path, GameObject? parent)
    {
        var template = Resources.Load<GameObject>(path);
        if (template is null)
            return null;
        var go = GameObject.Instantiate(template, parent);
        go.Name = template.Name;
        return go;
    }

    private static void Arrow(GameObject parent, string name, Vector2 at, string glyph)
    {
        var button = WindowParts.Button(parent, name, at, new Vector2(30f, 26f), string.Empty);
        if (button.FindInChildren(UiTexts.ButtonLabel) is { } label)
            UiBridge.SetText(label, glyph);
    }

    private static UIButton Command(GameObject parent, string name, Vector2 at, string captionKey, Action click)
    {
        var go = WindowParts.Button(parent, name, at, new Vector2(120f, 48f), captionKey);
        var button = UIButton.Get(go);
        button.AddClick(click);
        button.IsEnabled = false;
        return button;
    }
}
