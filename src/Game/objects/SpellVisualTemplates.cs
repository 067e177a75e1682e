using System.Globalization;
using Game.Platform.Engine;

namespace Game.Objects;

/// <summary>Built-in visual templates of the race bonuses, which the battle asks for when an army's bonus starts. The
/// bonus shows on the player's panel, so both sides show nothing; without them every battle logged a missing template.</summary>
public static class SpellVisualTemplates
{
    private const string RootName = "visual";
    private static readonly int[] RaceBonusModels = [5000, 5100, 5200, 5300];

    /// <summary>Registers each template unless the content brought one.</summary>
    public static void Register()
    {
        foreach (int model in RaceBonusModels)
        {
            string path = ObjectTexts.SpellVisualPathPrefix + model.ToString(CultureInfo.InvariantCulture);
            if (!Resources.HasTemplate(path))
                Resources.RegisterTemplate(path, Build);
        }
    }

    private static GameObject Build()
    {
        var root = new GameObject(RootName);
        new GameObject(ObjectTexts.SpellCasterChildName, root).AddComponent<SpellEffectVisual>();
        new GameObject(ObjectTexts.SpellTargetChildName, root).AddComponent<SpellEffectVisual>();
        return root;
    }
}
