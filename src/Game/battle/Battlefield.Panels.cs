using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Battle;

// The HUD panels the battle feeds: the turn-order strip, the favourite spells bar and both players' panels.
public sealed partial class Battlefield
{
    /// <summary>The turn-order strip of the battle HUD.</summary>
    public InitiativePanel? initiativePanel;

    /// <summary>The battle's favourite spells bar.</summary>
    public FavoriteSpellsPanel? favoritesBar;

    // Places the strip, the favourites bar and the resource HUD; they go with the controller, so a battle scene
    // loaded again (a resumed battle, the next battle) never finds the last one's portraits, whose creatures had
    // the same GUIDs.
    private void PlacePanels()
    {
        (initiativePanel, favoritesBar) = BattleHud.PlacePanels();
        _placed.Add(initiativePanel?.GameObject);
        _placed.Add(favoritesBar?.GameObject);
    }

    private readonly List<GameObject?> _placed = new(2);

    private void DestroyPanels()
    {
        foreach (var go in _placed)
        {
            if (go is { IsDestroyed: false })
                GameObject.Destroy(go);
        }
        _placed.Clear();
    }

    /// <summary>Applies the initiative-panel setting: creatures refresh their animation speed, the field moves to leave
    /// room for the strip or not, and the strip shows or hides.</summary>
    public void ApplyInitiativePanelSetting()
    {
        ForEachObject(static o =>
        {
            if (o is Unit u)
                u.UpdateAnimSpeed();
        });
        bool shown = SettingsStore.ShowInitiativePanel;
        if (GameObject.Find(BattleGround.MainCameraObject) is { } main)
        {
            var p = main.LocalPosition;
            main.LocalPosition = new System.Numerics.Vector3(p.X, shown ? BattleGround.FieldShiftWithStrip : BattleGround.FieldShiftWithoutStrip, p.Z);
        }
        if (initiativePanel is { } panel)
            panel.Visible = shown;
    }

    /// <summary>A click on a player's HUD panel selects that player (the own panel the local player).</summary>
    public void OnPlayerInfo(GameObject clicked)
    {
        if (SceneManager.NetworkBusy)
            return;
        BaseObject? who = IsOwnPanel(clicked) ? MainPlayer.Instance : Opponent;
        who?.Select(true);
    }

    private static bool IsOwnPanel(GameObject clicked)
    {
        var own = PlayerResourcesInfo.Instance?.playerPanel;
        for (var o = clicked; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, own))
                return true;
        }
        return false;
    }

    // The players' panels appear with their avatars; the favourites are the local player's.
    private void CreatePlayerPanel()
    {
        var hud = PlayerResourcesInfo.Create();
        hud.CreatePlayerPanel(selfAttacker, OnPlayerInfo);
        if (MainPlayer.PlayerInfo is { } info)
            favoritesBar?.LoadFavorites(info);
    }

    private void CreateOpponentPanel(UserPlayer opponent) =>
        PlayerResourcesInfo.Create().CreateOpponentPanel(opponent, !selfAttacker, OnPlayerInfo);

    void IUnitBattle.OnUnitHPbarUpdate(Unit unit, float fill) => initiativePanel?.OnUnitHPbarUpdate(unit, fill);

    void IUnitBattle.OnUnitDeath(Unit unit) => initiativePanel?.OnUnitDeath(unit);

    void IUnitBattle.OnUnitResurect(Unit unit) => initiativePanel?.MarkOrderDirty();

    void IUnitBattle.OnUnitSpeedChanged(Unit unit) => initiativePanel?.MarkOrderDirty();

    void IUnitBattle.RefreshInitiativePanel() => initiativePanel?.MarkLayoutDirty();
}
