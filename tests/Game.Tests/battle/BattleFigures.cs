using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.Tests.Battle;

/// <summary>Players and creatures for the battle's windows and panels, registered with the scene manager.</summary>
public static class BattleFigures
{
    /// <summary>A player figure (the local player or an opponent) with a name and a GUID.</summary>
    public static T Player<T>(string name, long guid) where T : Character, new()
    {
        var go = new GameObject(name);
        go.AddComponent<AnimationManager>();
        var c = go.AddComponent<T>();
        var info = new ObjectInfo();
        info.Set(ObjectProperty.Guid, guid);
        info.Set(ObjectProperty.Name, name);
        info.Set(ObjectProperty.Health, 10);
        info.Set(ObjectProperty.Race, (int)Element.Fire);
        info.Set(ObjectProperty.Class, (int)PlayerClass.Mage);
        c.SetObjectInfo(info);
        SceneManager.Instance!.AddObject(c);
        return c;
    }

    /// <summary>A creature of an owner with a speed and health of 10 at most.</summary>
    public static Unit Creature(Character owner, long guid, int speed, int health = 10)
    {
        var go = new GameObject("unit" + guid);
        go.AddComponent<AnimationManager>();
        var u = go.AddComponent<Unit>();
        u.owner = owner;
        var info = new ObjectInfo();
        info.Set(ObjectProperty.Guid, guid);
        info.Set(ObjectProperty.TemplateId, 1001);
        info.Set(ObjectProperty.Name, "creature");
        info.Set(ObjectProperty.Health, health);
        info.Set(ObjectProperty.MaxHealth, 10);
        info.Set(ObjectProperty.MoveRangeMod, speed);
        info.Set(ObjectProperty.MinDamage, 2);
        info.Set(ObjectProperty.MaxDamage, 4);
        u.SetObjectInfo(info);
        SceneManager.Instance!.AddObject(u);
        return u;
    }
}
